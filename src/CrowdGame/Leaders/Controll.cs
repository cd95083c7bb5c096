/*
 * Runs one crowd leader from its start point until it is eaten. OnCreated claims the point,
 * OnStart reads the saved skills, dresses the leader and fills a hidden pool of bodies, and
 * OnUpdate then handles boost timers, body growth, steering and movement in that order. countPet
 * decides who eats whom, while allMinions and the numMinion cursor govern which bodies are
 * visible, so the two can differ. Contacts arrive through Touch, which leads to SetScore and Eat;
 * SetScore raises countPet and puts out bodies. Bot calls HideBodies and StartCreateMinion as a
 * computer leader leaves or nears the player.
 */
using System.Numerics;
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.CrowdGame.Field;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.CrowdGame.Services;
using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.CrowdGame.Leaders;

/// <summary>
/// A leader, the player's ("Hero") or a computer one: it always runs forward, turns where it is steered, turns
/// points into followers, and eats smaller unshielded leaders it touches. Its followers are a fixed pool of bodies
/// under its container ("name" + "Main"); the follower count can run past the pool, the visible crowd cannot.
/// </summary>
public sealed class Controll : Behaviour
{
    /// <summary>Points of one positive point event, whatever its amount.</summary>
    public const int PointsPerEvent = 50;
    public const float BoostSpeedBonus = 1.5f;
    public const float PlayerTurnSpeed = 35f;
    public const float BotTurnSpeed = 22f;
    public const float BadgeHeight = 2f;
    public const float NearPlayer = 7.1f;
    public const float FarFromPlayer = 26f;

    public Template? minionPrabaf;
    public int maxMinions = CrowdTuning.MaxMinions;
    public string names = "";
    public bool bot;
    public int score;
    public int scoreAll;
    public float speed = CrowdTuning.LeaderSpeed;
    public float speedBonus = 1f;
    /// <summary>
    /// Seconds of boost and shield left, counted down by UpdateBoosts; zero or more means active,
    /// so -1 starts both switched off.
    /// </summary>
    public float iSpeed = -1f;
    public float iShield = -1f;
    /// <summary>
    /// The follower count used in contests and shown on the badge. Code that changes it must call
    /// RefreshCount, or the badge keeps the old number.
    /// </summary>
    public int countPet;
    public GameObject? countPetsBox;
    public WorldLabel? score_box;
    public WorldLabel? text;
    public WorldLabel? textName;
    public GameObject? boostIco;
    public GameObject? shieldEffect;
    /// <summary>
    /// Chance of a second follower whenever points earn one, compared with a random number from 0
    /// to 100; at 0 it never happens.
    /// </summary>
    public int chanceDouble;
    public Color colorPlayer = Color.White;
    public bool StartedGame;
    public int countRank;
    /// <summary>
    /// When set, OnCreated and OnStart return early, so the leader claims no start point and gets
    /// no skin, starting count or pool.
    /// </summary>
    public bool clonned;
    public readonly List<Minion> allMinions = new();
    /// <summary>
    /// Index of the next pool slot ActivateBody will try. It runs round the pool in a ring and is
    /// not reset when growth restarts.
    /// </summary>
    public int numMinion;

    private int _wohooCount;
    private float _voiceTimer;
    private float _timer2;
    /// <summary>
    /// Decisions made since a roaming target was picked; 0 makes the next roaming decision pick a
    /// new one.
    /// </summary>
    private int _gradkaCount;
    private Vector3 _target;
    private bool _createMinionUpd;
    /// <summary>
    /// Slots tried in the current growth run, not bodies shown: a slot whose body is already out
    /// counts too.
    /// </summary>
    private int _countPetTemp;
    private GameObject? _newPetEffect;
    private GameObject? _killEffect;
    private GameObject? _skin;
    private GameObject? _hero;
    private GameObject? _mainSystem;
    private Transform? _container;
    private Controll? _heroControll;
    private AudioSource? _wohoo;
    private AudioSource? _ownSound;
    private Material[] _skinMaterials = Array.Empty<Material>();
    private bool _boostShown;
    /// <summary>
    /// Reused query buffers, so that casting and overlap tests allocate nothing per frame; at most
    /// eight results are looked at per query.
    /// </summary>
    private readonly RaycastHit[] _hits = new RaycastHit[8];
    private readonly Collider?[] _solids = new Collider?[8];
    private Collider? _body;
    private readonly List<GameObject> _respawns = new();
    private readonly GameObject?[] _fieldTargets = new GameObject?[FieldTargets];
    private readonly AudioSource?[] _voices = new AudioSource?[Voices];

    public const int FieldTargets = 24;
    public const int Voices = 11;

    /// <summary>
    /// The role follows from the object's name, which also builds the container and follower names.
    /// Steering goes by the separate bot flag, so the two have to agree.
    /// </summary>
    public bool IsHero => Name == CrowdNames.Hero;

    /// <summary>The point a computer leader heads for.</summary>
    public Vector3 Target => _target;

    public Transform? Container => _container;

    public GameObject? Skin => _skin;

    protected override void OnCreated()
    {
        if (clonned) return;
        _killEffect = Context.Find(CrowdNames.KillEffect);
        _newPetEffect = Context.Find(CrowdNames.NewPetEffect);
        // The player's name comes from the saved preferences. A computer leader takes its rank
        // from the first character of its object name, so a name starting with "3" gives rank 3;
        // without a digit the rank stays as set.
        if (IsHero) names = CrowdPrefs.GetNickname(Context);
        else if (Name.Length > 0 && char.IsDigit(Name[0])) countRank = Name[0] - '0';

        // No two leaders share a start point: the one taken is untagged at once and removed a second later.
        SceneQuery.FindAllWithTag(Context, CrowdNames.RespawnTag, _respawns);
        if (_respawns.Count > 0)
        {
            var point = _respawns[Context.Random.Range(0, _respawns.Count)];
            Transform.Position = point.Transform.Position;
            point.Tag = CrowdNames.Untagged;
            Flow.Later.Destroy(point, 1f);
        }
        _respawns.Clear();
    }

    protected override void OnStart()
    {
        _body = GetComponent<Collider>();
        _mainSystem = Context.Find(CrowdNames.MainSystem);
        _hero = Context.Find(CrowdNames.Hero);
        _heroControll = _hero?.GetComponent<Controll>();
        _wohoo = CrowdSound.Source(Context, CrowdNames.Wohoo);
        _ownSound = GetComponent<AudioSource>();
        if (bot)
        {
            // Found once: a decision tick only picks among them.
            for (var i = 0; i < FieldTargets; i++) _fieldTargets[i] = Context.Find(CrowdNames.FieldTarget(i));
            for (var i = 0; i < Voices; i++) _voices[i] = CrowdSound.Source(Context, CrowdNames.VoicePrefix + (i + 1));
        }
        // The look-ups above are made for clones too; the setup below is not.
        if (clonned) return;

        // Must come before FillPool, which dresses the bodies in the materials found here.
        PutOnSkin();
        // A random start spreads the first decisions of the computer leaders: a value above 0.7
        // decides at once, a lower one waits out the difference.
        _timer2 = Context.Random.Range(0.01f, 1.78f);
        if (bot)
        {
            StartedGame = true;
            // Skill level 2 gives 3 × 2 + 4 = 10, about a one in ten chance of a double follower.
            chanceDouble = 3 * CrowdPrefs.SkillLevel(Context, 3) + 4;
            speed += 0.02f * CrowdPrefs.SkillLevel(Context, 1);
            // The upper bound is exclusive, so a computer leader starts with 2 to 18 followers.
            // Its bodies are not grown here; Bot starts that when the player is near.
            countPet = Context.Random.Range(2, 19);
        }
        else
        {
            speed += 0.06f * CrowdPrefs.SkillLevel(Context, 1);
            countPet = CrowdPrefs.SkillLevel(Context, 2) + CrowdPrefs.GetInt(Context, CrowdPrefs.CrowdBonus) + 1;
            // This just raises a flag; bodies come out in OnUpdate, by which time FillPool below
            // has filled the pool.
            StartCreateMinion();
        }

        // Detached so that the badge does not turn with the leader; OnLateUpdate places it and
        // OnDestroyed removes it.
        if (countPetsBox != null) countPetsBox.Transform.SetParent(null, true);
        RefreshCount();
        FillPool();

        if (textName != null) textName.Text = names ?? "";
        if (countPetsBox != null)
        {
            boostIco = countPetsBox.Transform.FindDeep(CrowdNames.BoostIcon)?.GameObject;
            shieldEffect = countPetsBox.Transform.FindDeep(CrowdNames.ShieldEffect)?.GameObject;
        }
        boostIco?.SetActive(false);
        shieldEffect?.SetActive(false);
    }

    /// <summary>The equipped skin for the player, a random one for a computer leader, dressed on the leader.</summary>
    private void PutOnSkin()
    {
        var collector = Context.Find(CrowdNames.SkinCollector)?.GetComponent<SkinCollector>();
        if (collector == null || collector.skins.Count == 0) return;
        var n = collector.skins.Count;
        // An equipped number the list does not have (a damaged file) falls back to the first skin.
        var cur = CrowdPrefs.GetInt(Context, CrowdPrefs.CurSkin);
        var index = bot ? Context.Random.Range(0, n) : cur >= 0 && cur < n ? cur : 0;
        _skin = collector.skins[index].Instantiate(Context, true, Transform);
        _skin.Transform.LocalPosition = Vector3.Zero;
        _skin.Transform.LocalRotation = Quaternion.Identity;
        var cube = _skin.Transform.FindDeep("Cube");
        // A skin without a "Cube" or a material set leaves an empty array, which is still passed
        // on to the followers.
        _skinMaterials = cube?.GameObject.GetComponent<MaterialSet>()?.Materials ?? Array.Empty<Material>();
    }

    /// <summary>
    /// Builds maxMinions - 1 inactive bodies, slots 0 to maxMinions - 2, the same range
    /// ActivateBody wraps at. An existing container of the right name is reused. Without a follower
    /// template there is no pool, and the leader works by count alone.
    /// </summary>
    private void FillPool()
    {
        if (minionPrabaf == null) return;
        var containerName = CrowdNames.Container(Name);
        _container = Context.Find(containerName)?.Transform ?? new GameObject(Context, containerName).Transform;
        var layer = IsHero ? CrowdLayers.HeroFollowers : CrowdLayers.Followers;
        var followerName = CrowdNames.Follower(Name);
        for (var i = 1; i <= maxMinions - 1; i++)
        {
            var go = minionPrabaf.Instantiate(Context, false);
            go.Name = followerName;
            var m = go.GetComponent<Minion>()!;
            m.Dress(_skinMaterials, layer);
            if (go.GetComponent<Rigidbody>() is { } rb) rb.Mass = 0.1f;
            m.SetHero(this);
            // The first 14 bodies are marked animated, the rest are not.
            m.Animated = i <= 14;
            go.Transform.SetParent(_container, false);
            // Parked thousands of units off the field until ActivateBody brings them to the
            // leader.
            go.Transform.Position = new Vector3(Context.Random.Range(4444f, 9998f), 0f, Context.Random.Range(4444f, 9998f));
            allMinions.Add(m);
        }
    }

    protected override void OnUpdate()
    {
        var dt = Context.Time.DeltaTime;
        UpdateBoosts(dt);

        if (_createMinionUpd)
        {
            // Checked before growing as well as after, because the count may be zero or may have
            // dropped since the last frame. With a count of 5, five frames try one slot each and
            // the fifth clears the flag.
            if (_countPetTemp >= countPet) _createMinionUpd = false;
            else
            {
                ActivateBody();
                _countPetTemp++;
                if (_countPetTemp >= countPet) _createMinionUpd = false;
            }
        }

        if (!bot)
        {
            var d = Context.Input.Direction;
            // Input is a flat x/y direction; its y becomes z on the ground. With no input the
            // leader keeps its heading.
            if (d.X != 0f || d.Y != 0f) LookAtXZ(Transform.Position + new Vector3(d.X, 0f, d.Y), PlayerTurnSpeed);
        }
        else
        {
            // Decisions come about once a second, but the turn towards the last target goes on
            // each frame.
            Decide(dt);
            LookAtXZ(_target, BotTurnSpeed);
        }

        if (StartedGame)
        {
            Transform.Position += Transform.Forward * (speed * dt * speedBonus);
            KeepOnField();
        }
    }

    /// <summary>
    /// Runs after the movement in OnUpdate, so the badge does not trail a frame behind its leader.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (countPetsBox != null) countPetsBox.Transform.Position = Transform.Position + new Vector3(0f, BadgeHeight, 0f);
    }

    protected override void OnDestroyed()
    {
        // The badge was detached to follow by position; it goes with its leader.
        if (countPetsBox != null) countPetsBox.Destroy();
    }

    /// <summary>
    /// Counts both timers down and touches the boost icon just when its state changes, with
    /// _boostShown remembering what was last set.
    /// </summary>
    private void UpdateBoosts(float dt)
    {
        iSpeed -= dt;
        iShield -= dt;
        if (iSpeed >= 0f)
        {
            speedBonus = BoostSpeedBonus;
            if (!_boostShown)
            {
                _boostShown = true;
                boostIco?.SetActive(true);
            }
        }
        else
        {
            speedBonus = 1f;
            if (_boostShown)
            {
                _boostShown = false;
                boostIco?.SetActive(false);
            }
        }
        // The effect is switched on while more than 9 seconds remain and left as it is from 9 down
        // to 0. Once below zero it is switched off and the timer parked at -999, so the switching
        // off is not repeated each frame.
        if (iShield > 9f) shieldEffect?.SetActive(true);
        else if (iShield is > -10f and < 0f)
        {
            shieldEffect?.SetActive(false);
            iShield = -999f;
        }
    }

    /// <summary>Turns towards <paramref name="point"/> in the ground plane by at most frame time × speed × 10 degrees.</summary>
    public void LookAtXZ(Vector3 point, float turnSpeed)
    {
        var to = point - Transform.Position;
        // A point right at the leader gives no direction to turn to, so the heading is kept.
        if (to.X * to.X + to.Z * to.Z < 1e-8f) return;
        var want = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
        var yaw = Yaw;
        var delta = DeltaAngle(yaw, want);
        // At 60 frames a second the player turns up to 35 × 10 / 60, about 5.8 degrees a frame,
        // and a computer leader about 3.7.
        var step = Context.Time.DeltaTime * turnSpeed * 10f;
        delta = Math.Clamp(delta, -step, step);
        Yaw = yaw + delta;
    }

    /// <summary>The heading in degrees about the vertical, 0 along +z.</summary>
    public float Yaw
    {
        get
        {
            var f = Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        }
        set => Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, value * MathUtil.Deg2Rad);
    }

    /// <summary>
    /// The shorter signed turn between two headings, from -180 to 180. From 170 to -170 the
    /// difference is -340, which becomes +20, so the leader turns through 180 instead of going all
    /// the way round.
    /// </summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>
    /// Unit vector for a heading, the inverse of the Yaw getter: sine goes to x and cosine to z
    /// because 0 degrees points along +z.
    /// </summary>
    private static Vector3 Heading(float yaw)
    {
        var r = yaw * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    // ------------------------------------------------------------------ the computer leader's decisions

    private void Decide(float dt)
    {
        _voiceTimer -= dt;
        _timer2 += dt;
        if (_timer2 <= 0.7f) return;
        // Restarting between -0.3 and 0.11 puts roughly 0.6 to 1 second between decisions and
        // keeps the leaders from thinking in step.
        _timer2 = Context.Random.Range(-0.3f, 0.11f);
        Tick();
    }

    /// <summary>One decision: chase, flee or roam, then look out for obstacles ahead.</summary>
    internal void Tick()
    {
        var heroThere = _hero != null;
        // Without a player the distance counts as 0, which leads to roaming and never to
        // DriftCount.
        var d = heroThere ? Vector3.Distance(Transform.Position, _hero!.Transform.Position) : 0f;
        if (heroThere && d < NearPlayer)
        {
            if (_voiceTimer < 0f)
            {
                CrowdSound.Play(_voices[Context.Random.Range(1, Voices + 1) - 1]);
                // At least 7 seconds pass before this leader speaks again.
                _voiceTimer = 7f;
            }
            var heroCount = _heroControll != null ? _heroControll.countPet : 0;
            // Equal counts go to the second case, so a leader with as many followers as the player
            // still targets the player's position.
            _target = countPet < heroCount ? 5f * (Transform.Position - _hero!.Transform.Position) : _hero!.Transform.Position;
            // Makes the leader pick a fresh roaming target once the player is out of range.
            _gradkaCount = 0;
        }
        else
        {
            if (d > FarFromPlayer) DriftCount();
            if (_gradkaCount == 0)
            {
                // A target is kept for 16 decisions before the counter wraps to 0. If the chosen
                // object was not found at the start, the previous target stays.
                var t = _fieldTargets[Context.Random.Range(0, FieldTargets)];
                if (t != null) _target = t.Transform.Position;
            }
            _gradkaCount++;
            if (_gradkaCount > 15) _gradkaCount = 0;
        }
        AvoidObstacles();
    }

    /// <summary>A far computer leader's count drifts towards what the player's crowd makes a fair match.</summary>
    internal void DriftCount()
    {
        var x = countPet;
        var p = _heroControll != null ? _heroControll.countPet : 0;
        // A leader above 45 that is more than 11 ahead of the player loses 1 to 3. Otherwise it
        // grows with a chance of one in countRank + 3, so higher ranks grow less often.
        if (x > 45 && x > p + 11) x -= Context.Random.Range(1, 4);
        else if (Context.Random.Range(0, countRank + 3) == 0)
        {
            // The gain scales with the player's count: at 100 the lower bound is (5 + 1) / 4 = 1
            // and the exclusive upper bound 13, giving 1 to 12. The lower bound reaches 3 just
            // before 240 and stays there.
            var lo = p < 240 ? (p / 20 + 1) / 4 : 3;
            x += Context.Random.Range(lo, p / 10 + 3);
        }
        // Bodies are left alone here; Bot has them grown to the new count when the leader comes
        // near.
        countPet = Math.Max(0, x);
        RefreshCount();
    }

    /// <summary>
    /// Runs after the target is chosen, so an obstacle ahead overrides it. It looks 45 degrees to
    /// both sides, in random order so that leaders do not all turn the same way, and takes an open
    /// side if there is one.
    /// </summary>
    private void AvoidObstacles()
    {
        var h = Yaw;
        if (!Blocked(h, 2.5f, out _)) return;
        var u = Context.Random.Range(0, 2) == 0 ? 45f : -45f;
        var firstHit = Blocked(h + u, 3.5f, out var dA);
        var secondHit = Blocked(h - u, 3.5f, out var dB);
        float t;
        if (!secondHit) t = firstHit ? -u : u;
        else if (!firstHit) t = u;
        else
        {
            var s = dA <= dB ? u : -u;
            // With both sides blocked, turns of 90, 135 and finally 180 degrees are tried on one
            // side; if none is open, 45 degrees is used.
            if (!Blocked(h + 2f * s, 2.5f, out _)) t = 2f * s;
            else if (!Blocked(h + 3f * s, 2.5f, out _)) t = 3f * s;
            else if (!Blocked(h + 4f * s, 2.5f, out _)) t = 4f * s;
            else t = s;
        }
        _target = 100f * Heading(h + t);
        // The heading itself does not jump; LookAtXZ turns towards the new target at its limited
        // rate.
        Yaw = h;
    }

    /// <summary>
    /// Casts <paramref name="length"/> ahead at <paramref name="yaw"/>: true when the first thing hit (past the leader's
    /// own body) is an obstacle, a thing that is no follower, leader or food; its distance in <paramref name="distance"/>.
    /// </summary>
    private bool Blocked(float yaw, float length, out float distance)
    {
        distance = 99999f;
        // Cast from 0.6 above the ground rather than along it.
        var origin = Transform.Position + new Vector3(0f, 0.6f, 0f);
        var n = Context.Physics.RaycastNonAlloc(origin, Heading(yaw), _hits, length, CrowdLayers.ObstacleMask);
        for (var i = 0; i < n; i++)
        {
            var hit = _hits[i];
            if (ReferenceEquals(hit.Collider, _body)) continue;
            var tag = hit.Collider.GameObject.Tag;
            // A follower, leader or piece of food ends the search as not blocked, even if an
            // obstacle stands behind it, because leaders are meant to run into these.
            if (tag is CrowdNames.FollowerTag or CrowdNames.LeaderTag or CrowdNames.FoodTag) return false;
            distance = hit.Distance;
            return true;
        }
        return false;
    }

    /// <summary>Leaders stay inside the field's fence and are pushed out of solid scenery instead of walking through it.</summary>
    private void KeepOnField()
    {
        var p = Transform.Position;
        var limit = CrowdTuning.FieldHalf - 1f;
        // Clamped one unit inside the field's half size, and held at ground height.
        p.X = Math.Clamp(p.X, -limit, limit);
        p.Z = Math.Clamp(p.Z, -limit, limit);
        p.Y = 0f;
        var probe = p + new Vector3(0f, 0.6f, 0f);
        var n = Context.Physics.OverlapSphere(probe, CrowdTuning.LeaderRadius, _solids!, CrowdLayers.SolidMask);
        for (var i = 0; i < n; i++)
        {
            var c = _solids[i]!;
            // Cleared so that the reused buffer does not keep a removed collider alive.
            _solids[i] = null;
            if (c.IsTrigger) continue;
            var closest = c.ClosestPoint(probe);
            var away = probe - closest;
            away.Y = 0f;
            var len = away.Length();
            // A length near zero gives no direction to push in, and a flat gap of a full radius or
            // more needs no push.
            if (len < 1e-4f || len >= CrowdTuning.LeaderRadius) continue;
            // Moves out by the overlap alone: with radius R and gap g the shift is R - g. The
            // probe moves along, so the next collider is tested from the corrected place.
            p += away / len * (CrowdTuning.LeaderRadius - len);
            probe = p + new Vector3(0f, 0.6f, 0f);
        }
        Transform.Position = p;
    }

    // ------------------------------------------------------------------ points and followers

    /// <summary>Adds points: any positive amount counts as one event of 50 points; over 100 points make a follower.</summary>
    public void SetScore(int ss)
    {
        if (!bot)
        {
            _wohooCount++;
            // The seventh call plays the cheer, and the restart value of -7 to 0 puts 7 to 14
            // calls before the next one.
            if (_wohooCount > 6)
            {
                CrowdSound.Play(_wohoo, Context.Random.Range(1f, 1.221f));
                _wohooCount = Context.Random.Range(-7, 1);
            }
        }
        if (ss > 0)
        {
            score += PointsPerEvent;
            scoreAll += PointsPerEvent;
        }
        if (score > 100)
        {
            // From zero, three events give 150 and the first follower, leaving 51; the fourth
            // gives 101 and another, leaving 2. One event adds 50, so a single threshold check per
            // call is enough.
            score -= 99;
            countPet++;
            ActivateBody();
            if (Context.Random.Range(0, 101) < chanceDouble)
            {
                countPet++;
                ActivateBody();
            }
        }
        RefreshCount();
    }

    /// <summary>Loses one follower (never below none).</summary>
    public void MinusPet()
    {
        // Lowers the number only; the caller removes the body, as Touch does with DestroyMinion.
        if (countPet > 0) countPet--;
        RefreshCount();
    }

    /// <summary>Grows bodies, one per frame, until as many have been put out as the follower count.</summary>
    public void StartCreateMinion()
    {
        _countPetTemp = 0;
        _createMinionUpd = true;
    }

    /// <summary>Adds <paramref name="n"/> followers and grows their bodies (the half-time reward).</summary>
    public void AddFollowers(int n)
    {
        // The count goes up first because the growth run in OnUpdate reads it as its goal.
        countPet += n;
        RefreshCount();
        StartCreateMinion();
    }

    /// <summary>Puts out the next pool body at the leader, if it is not out already.</summary>
    public void ActivateBody()
    {
        if (allMinions.Count == 0) return;
        // Wraps to the first slot at the end of the pool, and also if the cursor lies past the
        // bodies actually made.
        if (numMinion > maxMinions - 2 || numMinion >= allMinions.Count) numMinion = 0;
        var m = allMinions[numMinion];
        if (m != null && !m.GameObject.ActiveSelf)
        {
            // Placed before activation, so the body does not appear for a moment at its parking
            // spot.
            m.Transform.Position = Transform.Position;
            m.Transform.Rotation = Transform.Rotation;
            m.GameObject.SetActive(true);
            m.MinionReturn();
            if (_newPetEffect != null)
            {
                // One effect object is moved to the newest body instead of being copied, so a
                // quick second follower takes it from the first.
                _newPetEffect.Transform.SetParent(m.Transform, false);
                _newPetEffect.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
                _newPetEffect.GetComponent<GoAwayCoordinate999>()?.GoActive(0.75f);
            }
        }
        // Moves on even when the slot was busy, so a call may show no new body although the count
        // has grown.
        numMinion++;
        if (numMinion > maxMinions - 2) numMinion = 0;
    }

    /// <summary>Hides every body in the container (a far computer leader).</summary>
    public void HideBodies()
    {
        // Stops a growth run in progress, which would otherwise bring bodies back in the next
        // frame. The follower count is untouched.
        _createMinionUpd = false;
        for (var i = 0; i < allMinions.Count; i++)
        {
            var m = allMinions[i];
            if (m != null && m.GameObject.ActiveSelf) m.GameObject.SetActive(false);
        }
    }

    /// <summary>The colour of this leader's arrow: kept for the board, shown on the badge.</summary>
    public void SetColorPets(Color col)
    {
        // Adding 1 and capping at 1 makes any non-negative alpha opaque for the stored colour,
        // while the badge keeps the alpha it was given.
        colorPlayer = col with { A = Math.Min(1f, col.A + 1f) };
        if (score_box != null) score_box.BackgroundColor = col;
        if (text != null && !ReferenceEquals(text, score_box)) text.BackgroundColor = col;
    }

    public void GetFood(GameObject fd) => fd.Destroy();

    public void RefreshCount()
    {
        if (text != null) text.Text = countPet.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // ------------------------------------------------------------------ contacts

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.Collider);

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    /// <summary>
    /// Solid contacts and trigger contacts share these rules. A foreign follower that passes
    /// CheckKill costs its owner one follower and earns this leader one point event; contact with a
    /// leader may end in eating it.
    /// </summary>
    private void Touch(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag(CrowdNames.FollowerTag))
        {
            var m = go.GetComponent<Minion>();
            if (m == null || ReferenceEquals(m.Hero, this) || !m.CheckKill()) return;
            MoveEffect(_killEffect, go.Transform.Position + new Vector3(0f, 0.5f, 0f), 0.5f);
            // Read before the body is destroyed, so that the right leader loses the follower.
            var owner = m.Hero;
            m.DestroyMinion();
            if (owner != null) owner.MinusPet();
            SetScore(20);
            return;
        }
        // Both must carry the leader tag; Bot takes it off a distant leader, which rules out
        // eating in either direction.
        if (!go.CompareTag(CrowdNames.LeaderTag) || !CompareTag(CrowdNames.LeaderTag)) return;
        var prey = go.GetComponent<Controll>();
        // Only a strictly smaller leader is eaten: 12 against 12 does nothing, 13 against 12 does,
        // unless the smaller one's shield is still running.
        if (prey == null || ReferenceEquals(prey, this) || prey.countPet >= countPet || prey.iShield >= 0f) return;
        Eat(prey, other.GameObject.Name == CrowdNames.Hero);
    }

    private void Eat(Controll prey, bool touchedHero)
    {
        if (IsHero) CrowdSound.Play(_ownSound);
        MoveEffect(_killEffect, prey.Transform.Position + new Vector3(0f, 0.5f, 0f), 0.5f);
        var preyWasHero = prey.IsHero;
        // Out of the scene at once, so what the level's end looks at (is the player still there?) sees it gone.
        prey.Tag = CrowdNames.Untagged;
        prey.GameObject.SetActive(false);
        prey.GameObject.Destroy();
        if (touchedHero && _mainSystem != null) _mainSystem.SendMessage(CrowdNames.GameFinished);
        // Skill level 0 gives 5 and level 2 gives 15. This is the number of point events, also
        // shown on the label, not of followers: 5 events are 250 points, which from a score of
        // zero earn two followers before any doubles.
        var n = 5 * CrowdPrefs.SkillLevel(Context, 4) + 5;
        textCountPet.Show(Context, "+" + n, Transform.Position + new Vector3(0f, 1.5f, 0f));
        for (var i = 0; i < n; i++) SetScore(20);
        if (preyWasHero)
        {
            CrowdSound.Play(Context, CrowdNames.Ouch);
            CrowdSound.Play(Context, CrowdNames.DefeatSound);
            CrowdSound.Stop(Context, CrowdNames.Music);
            CrowdSound.Stop(Context, CrowdNames.EndLevelSound);
        }
    }

    private static void MoveEffect(GameObject? effect, Vector3 at, float seconds)
    {
        if (effect == null) return;
        // Detached first, since the effect may hang under a moved parent, and then placed in world
        // space; GoActive gets the time in seconds.
        effect.Transform.SetParent(null, false);
        effect.Transform.Position = at;
        effect.GetComponent<GoAwayCoordinate999>()?.GoActive(seconds);
    }
}
