/*
 * Instantiates the registered player, bot and crowd templates and checks that the objects carry
 * the components, tags, animator names and materials a match reads. The constructor registers the
 * character templates in the fixture's context, and xUnit builds a new instance per test, so
 * registration comes before each lookup by name. Crowd templates are registered only in the test
 * that needs them. The table tests instantiate nothing: they compare looks and colours pair by
 * pair through Distance, and Deutan repeats the colour comparison with red and green merged.
 */
using HeartCrowd.Engine.Animation;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Tests.Content;

/// <summary>The contestants' bodies, the crowd's looks and the room's colours.</summary>
public sealed class CharacterTemplateTests : GameFixture
{
    public CharacterTemplateTests() => CharacterTemplates.Register(Ctx);

    [Fact]
    public void EverySkinHasAPlayerCharacterAndABotBodyCarryingItsId()
    {
        // Template names end in the skin index, so both counts must match for the loop to reach
        // each skin in the list.
        Assert.Equal(SkinModels.SkinList.Count, CharacterTemplates.SkinCount);
        for (var skin = 0; skin < CharacterTemplates.SkinCount; skin++)
        {
            var player = Ctx.Templates.Get(CharacterTemplates.PlayerPrefix + skin)!.Instantiate(Ctx);
            var pc = player.GetComponent<PlayerController>()!;
            Assert.Equal(Tags.Player, player.Tag);
            Assert.NotNull(pc.Controller);
            Assert.NotNull(pc.TargetPoint);
            Assert.NotEmpty(pc.BodyHideList);
            AssertBody(player.GetComponent<Profile>()!);

            var botGo = Ctx.Templates.Get(CharacterTemplates.BotPrefix + skin)!.Instantiate(Ctx);
            var bot = botGo.GetComponent<BotAI>()!;
            Assert.Equal(Tags.Rival, botGo.Tag);
            Assert.Equal(skin, bot.Id);
            Assert.NotNull(bot.TargetPoint);
            AssertBody(botGo.GetComponent<Profile>()!);
        }
    }

    /// <summary>
    /// Holds what player and bot bodies have in common; the tag and the controlling component
    /// differ and are checked by the caller.
    /// </summary>
    private static void AssertBody(Profile profile)
    {
        var go = profile.GameObject;
        Assert.NotNull(go.GetComponentInChildren<PersonModel>());
        var anim = go.GetComponent<Animator>()!;
        Assert.True(anim.HasState("Idle"));
        foreach (var p in new[] { "IsMove", "Sit", "Death" }) Assert.True(anim.HasParameter(p), p);
        Assert.NotNull(profile.InfoBar);
        Assert.NotNull(profile.InfoBar!.GetComponent<WorldLabel>());
        Assert.NotNull(profile.Crow);
        Assert.False(profile.Crow!.ActiveSelf);
        Assert.NotNull(go.Transform.Find(CharacterTemplates.ItemsSlot));
        Assert.IsType<WayPoint>(profile.WayPoint);
    }

    [Fact]
    public void TheNameTagShowsTheLoveOverTheNameInTheContestantsColour()
    {
        var bot = Ctx.Templates.Get(CharacterTemplates.BotPrefix + 2)!.Instantiate(Ctx).GetComponent<Profile>()!;
        // The colour comes from seat 3 while the body is skin 2, so a tag coloured by skin index
        // would fail below.
        bot.Set(new UserInfo { UserId = 3, UserName = "Kelly", Color = MatchTuning.RoomColors[3] }, 2);
        bot.UpdateNumberLove(7);
        // The labels are read after one frame, which leaves the tag free to refresh in its update
        // rather than inside the setter calls.
        Host.Step();
        var tag = bot.InfoBar!.GetComponent<NameTag>()!;
        Assert.Equal("Kelly", tag.NameLabel!.Text);
        Assert.Equal("7", tag.LoveLabel!.Text);
        Assert.Equal(MatchTuning.RoomColors[3], tag.NameLabel.Color);
        Assert.Equal(MatchTuning.RoomColors[3], tag.LoveLabel.Color);
        Assert.True(tag.LoveLabel.WorldPosition.Y > tag.NameLabel.WorldPosition.Y);
    }

    [Fact]
    public void TheSkinsLookDifferentFromEachOther()
    {
        var looks = CharacterLooks.Skins;
        for (var i = 0; i < looks.Count; i++)
            for (var j = i + 1; j < looks.Count; j++)
            {
                var a = looks[i];
                var b = looks[j];
                // The shirt is both counted and required, so a pair passes with a distinct shirt
                // plus at least one of the other three traits. Shirts 0.4 apart with scales 1.00
                // and 1.05 give 2 and pass; shirts 0.2 apart fail even if the other three traits
                // differ, which gives 3.
                var differences = (Distance(a.Shirt, b.Shirt) > 0.25f ? 1 : 0) + (a.HairStyle != b.HairStyle ? 1 : 0) +
                                  (Distance(a.Hair, b.Hair) > 0.25f ? 1 : 0) + (MathF.Abs(a.Scale - b.Scale) > 0.03f ? 1 : 0);
                Assert.True(Distance(a.Shirt, b.Shirt) > 0.25f && differences >= 2, $"{a.Name} and {b.Name} look too alike");
            }
    }

    [Fact]
    public void TheRoomColoursAreFarApartAlsoForColourBlindPlayersAndFarFromTheFreeLook()
    {
        var colors = MatchTuning.RoomColors;
        Assert.True(colors.Length >= MatchTuning.RoomSeats);
        for (var i = 0; i < colors.Length; i++)
        {
            Assert.True(Distance(colors[i], CharacterLooks.CrowdFree) > 0.3f, $"colour {i} is close to the free look");
            for (var j = i + 1; j < colors.Length; j++)
            {
                // Channels that each differ by 0.2 are about 0.35 apart and pass; 0.17 each gives
                // about 0.29 and fails.
                Assert.True(Distance(colors[i], colors[j]) > 0.3f, $"colours {i} and {j} are alike");
                // Seen without red-green difference, a pair still differs in blue-yellow or in lightness.
                Assert.True(Distance(Deutan(colors[i]), Deutan(colors[j])) > 0.12f, $"colours {i} and {j} merge for a deutan eye");
            }
        }
    }

    [Fact]
    public void CrowdMembersWearTheFreeLookAndKnowTheTenFollowerLooksInSeatOrder()
    {
        var crowd = CrowdTemplates.Register(Ctx, MatchTuning.RoomColors);
        Assert.True(crowd.Templates.Count >= 3);
        foreach (var t in crowd.Templates)
        {
            var enemy = t.Instantiate(Ctx).GetComponent<Enemy>()!;
            Assert.Same(crowd.Free, enemy.MaterialDefault);
            Assert.Same(crowd.Free, enemy.Mesh!.Material);
            Assert.Equal(MatchTuning.RoomSeats, enemy.Materials.Count);
            // Follower materials are indexed by seat, so their order must follow RoomColors;
            // SetMaterial(4) below relies on the same index.
            for (var i = 0; i < enemy.Materials.Count; i++) Assert.Equal(MatchTuning.RoomColors[i], enemy.Materials[i].Color);
            Assert.NotNull(enemy.HeartBar?.Heart);
            enemy.SetMaterial(4);
            Assert.Same(crowd.Followers[4], enemy.Mesh.Material);
        }
    }

    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    // A simple deuteranopia model: red and green fold into their mean.
    private static Color Deutan(Color c)
    {
        // Pure red and pure green both become (0.5, 0.5, 0) and end at distance 0, although they
        // are about 1.41 apart before folding.
        var rg = 0.5f * (c.R + c.G);
        return new Color(rg, rg, c.B);
    }
}
