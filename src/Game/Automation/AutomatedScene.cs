using HeartCrowd.Game.Content;

namespace HeartCrowd.Game.Automation;

/// <summary>Options of "GameScene" for runs without a player: a bot steers, play is pressed on load.</summary>
public static class AutomatedScene
{
    public static GameSceneOptions Options(bool autopilot = false, bool pressPlay = false, int? mapId = null, int extraFollowers = 0,
        AutopilotSkill skill = AutopilotSkill.Expert) =>
        new()
        {
            MapId = mapId,
            ExtraFollowers = extraFollowers,
            Automate = rig =>
            {
                if (autopilot) rig.GameObject.AddComponent<Autopilot>().Skill = skill;
                if (pressPlay) rig.GameObject.AddComponent<PlayOnLoad>();
            },
        };
}
