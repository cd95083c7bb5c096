using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Navigation;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Content;

/// <summary>
/// The physical side of the match's bodies (tag, layer, colliders, agents), one place for the game's templates and
/// for the plain bodies of tests and benchmarks, so that all of them collide alike.
/// </summary>
public static class MatchBodies
{
    /// <summary>The player: tagged and layered as such, moved by a character controller.</summary>
    public static CharacterController Player(GameObject go)
    {
        go.Tag = Tags.Player;
        go.Layer = Layers.NameToLayer(MatchTuning.LayerPlayer);
        var cc = go.AddComponent<CharacterController>();
        cc.Radius = MatchTuning.PlayerControllerRadius;
        cc.Height = MatchTuning.PlayerControllerHeight;
        cc.Center = new Vector3(0, MatchTuning.PlayerControllerHeight / 2, 0);
        return cc;
    }

    /// <summary>A bot: a trigger body as tall as the player, walked by a navigation agent.</summary>
    public static NavAgent Bot(GameObject go)
    {
        go.Tag = Tags.Rival;
        var body = go.AddComponent<CapsuleCollider>();
        body.Radius = MatchTuning.BodyRadius;
        body.Height = MatchTuning.PlayerControllerHeight;
        body.Center = new Vector3(0, MatchTuning.PlayerControllerHeight / 2, 0);
        body.IsTrigger = true;
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = MatchTuning.BotSpeed;
        agent.Radius = MatchTuning.BotAgentRadius;
        return agent;
    }

    /// <summary>A crowd member's trigger body, rigidbody and agent (its tag and layer are set by the caller first).</summary>
    public static void Member(GameObject go)
    {
        var col = go.AddComponent<CapsuleCollider>();
        col.Radius = MatchTuning.CrowdColliderRadius;
        col.Height = MatchTuning.CrowdColliderHeight;
        col.Center = new Vector3(0, MatchTuning.CrowdColliderHeight / 2, 0);
        col.IsTrigger = true;
        go.AddComponent<Rigidbody>();
        go.AddComponent<NavAgent>();
    }
}
