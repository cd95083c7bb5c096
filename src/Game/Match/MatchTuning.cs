using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Game.Match;

/// <summary>
/// Every tuned value of the match world in one place: speeds, reach, timings, layers and colours. Templates and
/// managers take their starting values from here, so balancing the match is done in this file alone.
/// </summary>
public static class MatchTuning
{
    /// <summary>Contestants in a room: the player and nine bots.</summary>
    public const int RoomSeats = 10;

    // The player's character.
    /// <summary>A little under the followers' run, so a crowd keeps up with its leader and closes up behind it.</summary>
    public const float PlayerSpeed = 2.7f;
    public const float PlayerAreaDetectLove = 1.8f;
    public const float PlayerGravity = 60f;
    public const float PlayerControllerRadius = 0.45f;
    public const float PlayerControllerHeight = 1.8f;
    /// <summary>Seconds between the match start and the full love-scan mask (lets every bot join the room).</summary>
    public const float MaskDelay = 0.1f;

    // Bots.
    /// <summary>Under the player's walk, so the player can get away, and under the followers' run.</summary>
    public const float BotSpeed = 2.5f;
    public const float BotAgentRadius = 0.45f;
    public const float BotAreaDetectLove = 1.8f;
    public const float BotAreaDetectEnemy = 15f;
    public const float BotAreaDetectPlayer = 15f;
    public const float BotAreaDetectItem = 8f;
    public const float BotTimeChasePlayer = 5f;
    public const float BotTimeEscapePlayer = 3f;
    public const int BotNumberAutoSpawn = 5;
    /// <summary>
    /// The match's opening, in seconds: the bots neither chase nor flee the player and look for free members only
    /// this near, so each gathers a crowd on its own side before it may come for a player who is still starting.
    /// </summary>
    public const float BotOpeningTime = 15f;
    public const float BotOpeningDetectEnemy = 7f;
    /// <summary>
    /// In the opening a bot does not go for free members or wander points this near the player: a beginner walks
    /// out to the nearest members, and would otherwise meet a bigger crowd before it has one of its own.
    /// </summary>
    public const float BotOpeningKeepAway = 14f;
    /// <summary>The difficulty ramp: the first match's bots, which grow to the values above by this match.</summary>
    public const int BotRampMatches = 6;
    /// <summary>
    /// The first match's bots: a clear step under the player's walk, so a beginner out-walks a chase without
    /// steering well, and short-sighted; a chase still lasts long enough to cover the sight.
    /// </summary>
    public const float BotGentleSpeed = 2.3f;
    public const float BotGentleAreaDetectEnemy = 10f;
    public const float BotGentleAreaDetectPlayer = 10f;
    public const float BotGentleTimeChasePlayer = 4.5f;
    /// <summary>A bot picks its next target when it is this close to its destination.</summary>
    public const float BotArriveDistance = 0.2f;
    /// <summary>Radius of a contestant's body collider, seen by rival scans.</summary>
    public const float BodyRadius = 0.45f;

    // Crowd members.
    public const float CrowdSpeedWalk = 1f;
    /// <summary>Faster than the leaders, so a crowd closes up behind its leader instead of stringing out.</summary>
    public const float CrowdSpeedRun = 3f;
    public const float CrowdRadiusSpawn = 0.3f;
    public const float CrowdRadiusFollow = 0.5f;
    public const float CrowdAreaDetectLove = 0.9f;
    public const float CrowdColliderRadius = 0.3f;
    public const float CrowdColliderHeight = 1.2f;
    /// <summary>Upward impulse that throws a killed member's body up.</summary>
    public const float CrowdDeathImpulse = 15f;
    public const float CrowdWanderArriveDistance = 0.5f;
    /// <summary>
    /// How fast the navigation pushes overlapping walkers apart. Close to the followers' run, so a crowd that
    /// catches up with its leader spreads around it instead of piling onto one spot (which also keeps the
    /// followers' scans cheap: fewer bodies per cell).
    /// </summary>
    public const float CrowdSeparationSpeed = 3f;
    public const float CrowdMoveTick = 0.05f;
    public const float CrowdDetectTick = 0.2f;
    public const float HeartShowTime = 1f;

    // Pickups. The map's item points are spread over the map, so a small scatter keeps pickups on the ground
    // players walk.
    public const float ItemTimeSpawn = 20f;
    public const float ItemRadiusSpawn = 5f;
    public const int ItemNumberSpawn = 2;
    public const float ItemTimeSpawnRocket = 40f;
    /// <summary>Degrees a pickup's model turns each 1/60 s step.</summary>
    public const float ItemSpinSpeed = 2f;
    /// <summary>A contestant's normal size and the giant's double size.</summary>
    public const float NormalScale = 1f;
    public const float GiantScale = 2f;
    /// <summary>Height of the bed's mattress, where the character jumps.</summary>
    public const float BedJumpHeight = 0.55f;

    // The six timed items: the holder's speed, its followers' speed and seconds each lasts. A vehicle's crowd
    // runs a little faster than the vehicle, so it keeps up.
    public const float ExcavatorSpeedPlayer = 3.4f;
    public const float ExcavatorSpeedEnemy = 3.8f;
    public const float ExcavatorTime = 12f;
    public const float CarSpeedPlayer = 4.6f;
    public const float CarSpeedEnemy = 5f;
    public const float CarTime = 12f;
    public const float BedSpeedPlayer = 2.2f;
    public const float BedSpeedEnemy = 3f;
    public const float BedArea = 4f;
    public const float BedTime = 12f;
    public const float LipStickTime = 12f;
    public const float LipStickAreaShoot = 7f;
    public const float BulletSpeed = 5f;
    public const float HammerSpeedPlayer = 3f;
    public const float HammerSpeedEnemy = 3.3f;
    public const float HammerTime = 12f;
    public const float ShieldTime = 10f;
    /// <summary>Radius in which a landing rocket kills.</summary>
    public const float RocketRadius = 3.5f;

    // Crowd spawning.
    /// <summary>Free members each map drops around the player's spawn point at the match start, on a ring of this radius.</summary>
    public const int FirstMembersNearPlayer = 10;
    public const float FirstMembersRing = 3.5f;
    public const int MaxSpawnEnemy = 100;
    /// <summary>Member bodies made when a match starts, beyond the first crowd, for the top-up to hand out later.</summary>
    public const int CrowdReserve = 240;
    public const int CrowdReservePerFrame = 12;
    public const float SpawnRadius = 5f;

    // Camera and match screen.
    public const float CameraSeeForward = 3f;
    public const float CameraSmoothing = 5f;
    public const float CameraRotationSpeed = 3f;
    public const float KillMessageTimeHide = 1.5f;

    // Maps and the scene's camera rig. The rig's flight ends at a fixed point; every map's player spawn point
    // sits where that point looks down on, so the offset kept for the whole match is the same on every map.
    /// <summary>The match camera's place inside the rig: up and back, so the view takes in a good stretch of the map.</summary>
    public static readonly Vector3 PlayerCameraLocal = new(0f, 4f, -5f);
    /// <summary>
    /// The player's spawn point and each map's centre: the ground point the match camera looks at when the rig
    /// stands at its flight target.
    /// </summary>
    public static readonly Vector3 MapCentre = new(
        CameraController.FlightTarget.X + PlayerCameraLocal.X,
        0f,
        CameraController.FlightTarget.Z + PlayerCameraLocal.Z +
        (CameraController.FlightTarget.Y + PlayerCameraLocal.Y) / MathF.Tan(CameraController.RestLocalEuler.X * MathF.PI / 180f));
    /// <summary>Half the side of each map's walkable square.</summary>
    public const float MapHalfSize = 30f;
    /// <summary>
    /// Radius of the ring of bot spawn points around the player's: far enough that no bot reaches a player who
    /// has no followers yet in the first seconds, inside the crowd's part of the map.
    /// </summary>
    public const float BotSpawnRing = 24f;
    /// <summary>The stadium's ring, inside its stands.</summary>
    public const float StadiumBotSpawnRing = 20f;
    /// <summary>Height of the water surface on the maps with water (just over the ground, under the rims).</summary>
    public const float WaterHeight = 0.12f;
    public const float NavCellSize = 0.5f;
    public const float NavAgentRadius = 0.35f;
    /// <summary>
    /// A rival's name tag warns when its crowd is bigger than the player's and it is this near: close enough that
    /// its followers reach the player's within a second or two.
    /// </summary>
    public const float RivalWarningDistance = 9f;
    public static readonly Color RivalWarningColor = new(0.78f, 0.04f, 0.12f, 0.92f);
    /// <summary>The player's love changes are summed this long before the "+N" or "-N" over the crowd shows.</summary>
    public const float LoveChangeGather = 0.2f;
    /// <summary>How long the "+N" or "-N" rises and fades, and how long the flash at love 0 lasts.</summary>
    public const float LoveChangeShowTime = 0.9f;
    public const float EmptyFlashTime = 0.45f;
    /// <summary>Seconds the autopilot waits after the match start (the camera's flight).</summary>
    public const float AutopilotStartDelay = 1.2f;
    /// <summary>The expert autopilot: how far it sees free members and how often it chooses again.</summary>
    public const float AutopilotExpertSight = 12f;
    public const float AutopilotExpertThink = 0.5f;
    /// <summary>
    /// The novice autopilot: it looks as far as the screen shows (the sphere only bounds the query), chooses
    /// again this often, acts a human reaction time after it saw, and strolls this far when nothing is in view.
    /// </summary>
    public const float AutopilotNoviceSight = 22f;
    public const float AutopilotNoviceThink = 0.5f;
    public const float AutopilotNoviceReaction = 0.25f;
    public const float AutopilotNoviceStroll = 8f;
    /// <summary>Crowd members made ready in the pool when the scene loads: the start and the top-ups of a typical match.</summary>
    public const int CrowdPoolPreload = 420;

    // Layers. Free members sit on "Enemy", followers on "Enm" + their leader's user id. The player's body sits
    // on "Player"; a bot's body on its own follower layer, so its own scans never report its own body while
    // the player's scan and every rival follower see it.
    public const string LayerPlayer = "Player";
    public const string LayerEnemy = "Enemy";
    public const string LayerFollowerPrefix = "Enm";
    public const string LayerItem = "Item";
    public const string LayerHouse = "House";

    /// <summary>
    /// One colour per room place, told apart also by colour-blind players: the Okabe-Ito set (orange, sky blue,
    /// bluish green, yellow, blue) with a hot pink for the player, a red, a violet, a brown and a charcoal,
    /// each also of its own lightness; none near the pale grey of members nobody has won.
    /// </summary>
    public static readonly Color[] RoomColors =
    {
        new(1.00f, 0.24f, 0.55f), // player: hot pink
        new(0.90f, 0.62f, 0.00f), // orange
        new(0.34f, 0.71f, 0.91f), // sky blue
        new(0.00f, 0.62f, 0.45f), // bluish green
        new(0.94f, 0.89f, 0.26f), // yellow
        new(0.00f, 0.45f, 0.70f), // blue
        new(0.90f, 0.22f, 0.21f), // red
        new(0.55f, 0.30f, 0.85f), // violet
        new(0.50f, 0.31f, 0.14f), // brown
        new(0.17f, 0.17f, 0.19f), // charcoal
    };

    // Off-screen indicators.
    /// <summary>Height over a contestant's feet of the point its indicator marks (over the name tag).</summary>
    public const float WayPointHeight = 3.45f;
    /// <summary>Distance from the screen's edge to an off-screen arrow's centre, in canvas units.</summary>
    public const float WayPointEdgeMargin = 64f;

    // The boss map. Measured with autoplay (a player that does not look out for bosses): see the special maps'
    // notes. Two bosses that go for crowds, not for the player, strip big crowds and knock out a careless player
    // about a tenth of the time; the player still wins a quarter to a third of its matches.
    /// <summary>
    /// Bosses on the boss map. Two on a square of 60 m keep one in view most of the time without leaving a corner
    /// where a crowd can grow in peace; they start on opposite pads.
    /// </summary>
    public const int BossCount = 2;
    /// <summary>Reach of a boss's look-out, short of its blow's 3.6 m, so what it aims at is under the blow.</summary>
    public const float BossRadius = 3f;
    public const float BossAgentRadius = 1.1f;
    /// <summary>Height of a boss's hips, about which its body bows into the slam.</summary>
    public const float BossHipHeight = 1.1f;
    /// <summary>
    /// A boss's deadly volume in its body's own space: from just over a player's head (upright, it touches
    /// nobody) to the top of its heart; bowed, it lies on the ground 0.8 to 3.6 m ahead, 1.6 m wide.
    /// </summary>
    public static readonly Vector3 BossBodyCenter = new(0f, 2.2f, 0f);
    public static readonly Vector3 BossBodySize = new(1.6f, 2.8f, 1.8f);

    /// <summary>
    /// What a boss reacts to: every contestant's followers (a bot's body sits on its follower layer, so bots draw
    /// blows too, which spare them and kill their crowd). Not the free crowd, or it would stand slamming at
    /// passers-by all match; not the player itself, which is hurt only when it stands under a blow aimed at a
    /// crowd, so a player who has just lost its followers is not hunted down.
    /// </summary>
    public static int BossMask
    {
        get
        {
            var mask = 0;
            for (var i = 0; i < RoomSeats; i++) mask |= 1 << Layers.NameToLayer(LayerFollowerPrefix + i);
            return mask;
        }
    }
}
