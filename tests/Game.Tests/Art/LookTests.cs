/*
 * Guards the visual distinctions players rely on: maps, crowd shirts, skins and the particle
 * bursts around members. The colour tests compare palette data through Distance and Chroma,
 * without building a scene. The effect tests fire MemberEffects on a bare object and inspect the
 * particles left in the context's effect pool.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Tests.Art;

public sealed class LookTests : GameFixture
{
    /// <summary>
    /// Straight-line distance in RGB, alpha ignored. Red (1, 0, 0) against black gives 1.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    /// <summary>
    /// Spread between the strongest and weakest channel: zero for any grey, 1 for pure red.
    /// </summary>
    private static float Chroma(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));

    [Fact]
    public void EveryMapHasItsOwnSkyAndGround()
    {
        var all = MapPalettes.All;
        for (var i = 0; i < all.Count; i++)
            for (var j = i + 1; j < all.Count; j++)
            {
                // Sky, ground and upper sky are summed, so maps may share one of them if the
                // others differ enough. A map without SkyTop is compared by its plain sky colour.
                var apart = Distance(all[i].Sky, all[j].Sky) + Distance(all[i].Ground, all[j].Ground)
                            + Distance(all[i].SkyTop ?? all[i].Sky, all[j].SkyTop ?? all[j].Sky);
                Assert.True(apart > 0.12f, $"maps {i} and {j} look alike ({apart:F2})");
            }
    }

    [Fact]
    public void EveryMapHasASkyGradientABounceAndFog()
    {
        foreach (var p in MapPalettes.All)
        {
            Assert.NotNull(p.SkyTop);
            Assert.InRange(p.FogDistance, 40f, 200f);
            Assert.True(p.BounceOrDefault.R + p.BounceOrDefault.G + p.BounceOrDefault.B > 0.3f);
        }
    }

    [Fact]
    public void TheFreeCrowdStandsApartFromEveryFollowerColour()
    {
        var free = CharacterLooks.CrowdFree;
        foreach (var c in MatchTuning.RoomColors)
        {
            Assert.True(Distance(free, c) > 0.3f, $"free shirt too near {c}");
            // The free shirt must be duller than the room colour, except where that colour is so
            // dark that its channels sum to under 0.7. A near-black has little chroma of its own
            // and would fail the comparison.
            Assert.True(Chroma(free) < Chroma(c) || c.R + c.G + c.B < 0.7f, $"free shirt as colourful as {c}");
        }
    }

    [Fact]
    public void EverySkinIsWornAsItsPortraitShowsIt()
    {
        // Worn looks and portraits are paired by index, so both lists must keep the same order.
        for (var i = 0; i < CharacterLooks.Skins.Count; i++)
        {
            var worn = CharacterLooks.Skins[i];
            var portrait = PortraitLooks.Skin(i);
            Assert.Equal(worn.Shirt, portrait.Shirt);
            Assert.Equal(worn.Skin, portrait.Skin);
            Assert.Equal(worn.Hair, portrait.Hair);
            Assert.Equal(worn.HairStyle, portrait.HairStyle);
        }
    }

    [Fact]
    public void SkinsComeInSeveralSkinTones()
    {
        // Skins and crowd looks are pooled and equal tones merged, so the six may be spread over
        // both lists.
        var tones = CharacterLooks.Skins.Select(s => s.Skin).Concat(CharacterLooks.Crowd.Select(s => s.Skin)).Distinct().Count();
        Assert.True(tones >= 6);
    }

    [Theory]
    [InlineData(false, MeshKind.Heart)]
    [InlineData(true, MeshKind.Sphere)]
    public void AMemberWonBurstsHeartsAndAStolenOnePuffsToo(bool stolen, MeshKind shows)
    {
        var member = new GameObject(Ctx, "member");
        member.Transform.Position = new System.Numerics.Vector3(2, 0, 3);
        MemberEffects.Won(member.Transform, MatchTuning.RoomColors[2], stolen);
        var effects = Ctx.Rendering.Effects;
        // The clock is not stepped; the checks look 0.05 ahead of the current time instead. The
        // ring in the room colour is required for both the won and the stolen case.
        var now = Ctx.Time.Time;
        Assert.Contains(effects.Particles.ToArray(), p => EffectPool.IsAlive(p, now + 0.05) && p.Mesh == shows);
        Assert.Contains(effects.Particles.ToArray(), p => p.Mesh == MeshKind.Ring && p.Color == MatchTuning.RoomColors[2]);
    }

    [Fact]
    public void AMemberKilledPuffs()
    {
        var member = new GameObject(Ctx, "member");
        MemberEffects.Killed(member.Transform);
        Assert.True(Ctx.Rendering.Effects.CountAlive(Ctx.Time.Time + 0.05) > 0);
    }
}
