using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Game.Art;

/// <summary>
/// What the player sees when the crowd changes hands: hearts and a pop in the leader's colour when a member is
/// won, a puff of smoke when one is taken from its leader or killed. Each is one call from the member.
/// </summary>
public static class MemberEffects
{
    /// <summary>The puff of a member leaving its leader: a warm white, so it reads on grass, sand and snow.</summary>
    public static readonly Color PuffColor = new(0.97f, 0.95f, 0.92f);

    /// <summary>A member won by a leader of <paramref name="leaderColor"/>; <paramref name="stolen"/> when it left another leader for it.</summary>
    public static void Won(Transform member, Color leaderColor, bool stolen)
    {
        var ctx = member.GameObject.Context;
        var effects = ctx.Rendering.Effects;
        if (stolen) effects.Burst(EffectKind.Puff, member.Position, PuffColor, ctx.Time.Time);
        effects.Burst(EffectKind.HeartBurst, member.Position, leaderColor, ctx.Time.Time);
    }

    /// <summary>A member struck down.</summary>
    public static void Killed(Transform member)
    {
        var ctx = member.GameObject.Context;
        ctx.Rendering.Effects.Burst(EffectKind.Puff, member.Position, PuffColor, ctx.Time.Time);
    }
}
