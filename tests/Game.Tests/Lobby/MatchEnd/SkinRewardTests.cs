/*
 * Follows the reward skin popup across finished matches, from the first progress to the claim.
 * Each showing adds one match to the count of the current reward skin, the first of 2, 3 and 6 not
 * yet owned, and the bar shows that count over the number needed. A full bar swaps the tap area
 * for the claim button, and claiming makes the next skin current. Tapping on, or owning all three,
 * leads to the interstitial and the reload.
 */
using HeartCrowd.Engine.Ads;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Lobby.MatchEnd;

namespace HeartCrowd.Game.Tests.Lobby.MatchEnd;

public sealed class SkinRewardTests : LobbyFixture
{
    private PopupSkinReward Popup => PopupSkinReward.Instance;

    /// <summary>One finished match's end: the popup opens and its bar has time to fill.</summary>
    private void FinishMatch()
    {
        Popup.Show();
        Host.RunFor(1.2f);
    }

    [Fact]
    public void TheFirstRewardSkinFillsByHalvesThenIsClaimedAndWorn()
    {
        FinishMatch();
        Assert.Equal(2, Popup.Reward!.Id);
        // Skin 2 needs two matches, so one gives 1 / 2 and the second fills the bar.
        Assert.Equal(0.5f, Popup.Fraction);
        Assert.Equal(0.5f, Popup.ProgressGirl!.FillAmount);
        Assert.Equal(0.5f, Popup.ProgressBar!.LocalScale.X, 3);
        Assert.Equal("skin_re_2", Popup.ShadowGirl!.Sprite);
        Assert.True(Popup.Touch!.ActiveSelf);
        Assert.False(Popup.ButtonClaim!.ActiveSelf);
        Assert.Equal(1, SkinRewardCache.Get(2));

        FinishMatch();
        Assert.Equal(1f, Popup.ProgressBar.LocalScale.X, 3);
        Assert.False(Popup.Touch.ActiveSelf);
        Assert.True(Popup.ButtonClaim.ActiveSelf);
        // A full bar does not grant the skin. Ownership changes at the claim below, which also
        // equips it.
        Assert.False(SkinModels.IsBuy(2));

        Popup.OnClickClaim();
        Assert.True(SkinModels.IsBuy(2));
        Assert.Equal(2, SkinModels.GetData().SkinEquipId);
        Assert.True(Popup.PanelReward!.ActiveSelf);
        Assert.True(Popup.GirlList[2].ActiveSelf);
        Assert.Single(Popup.GirlList, g => g.ActiveSelf);
        Assert.False(Popup.PopupBase!.PanelMain!.GameObject.ActiveSelf); // the new skin takes the stage alone

        // The next finished match works on the next reward skin, from nothing.
        FinishMatch();
        // Skin 2 is owned now, so skin 3 takes over with a count of its own: 1 of 8.
        Assert.Equal(3, Popup.Reward!.Id);
        Assert.Equal(1f / 8f, Popup.Fraction, 4);
        Assert.Equal("1 / 8", Popup.TxtProgress!.Value);
        Assert.True(Popup.Touch.ActiveSelf);
    }

    [Theory]
    [InlineData(7, 8, 3)]
    [InlineData(9, 10, 6)]
    public void LaterRewardSkinsNeedTheirOwnCount(int before, int needed, int skin)
    {
        // Rewards come in order, so the earlier ones must be owned before the tested one is
        // current: skin 2 for skin 3, and both for skin 6.
        SkinModels.Buy(2);
        if (skin == 6) SkinModels.Buy(3);
        // Stored counts stop one short, for example 7 of 8, so the single match below completes
        // the bar.
        for (var i = 0; i < before; i++) SkinRewardCache.Add(skin);
        FinishMatch();
        Assert.Equal(skin, Popup.Reward!.Id);
        Assert.Equal(needed, SkinRewardCache.Get(skin));
        Assert.True(Popup.ButtonClaim!.ActiveSelf);
    }

    [Fact]
    public void WithEveryRewardSkinOwnedTheMatchEndsStraightWithTheInterstitialAndTheReload()
    {
        foreach (var id in new[] { 2, 3, 6 }) SkinModels.Buy(id);
        Popup.Show();
        // With nothing left to earn, Show ends the match without opening the popup.
        Assert.False(Popup.PopupBase!.IsShow);
        Host.Step(2);
        Assert.Equal(AdFormat.Interstitial, Ads.Network.Showing?.Format);
        Assert.Equal(GameScenes.Play, Ctx.ActiveSceneName);
    }

    [Fact]
    public void TappingOnEndsTheMatchWithTheInterstitialAndTheReload()
    {
        FinishMatch();
        Popup.OnClickNext();
        Host.Step(2);
        Assert.Equal(AdFormat.Interstitial, Ads.Network.Showing?.Format);
        Assert.Equal(GameScenes.Play, Ctx.ActiveSceneName);
    }
}
