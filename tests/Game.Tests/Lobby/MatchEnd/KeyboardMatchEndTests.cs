using HeartCrowd.Engine.Input;

namespace HeartCrowd.Game.Tests.Lobby.MatchEnd;

/// <summary>A whole match ended from the keyboard: every popup on the way answers Esc and Enter.</summary>
public sealed class KeyboardMatchEndTests : MatchLoopFixture
{
    private void Press(Key key)
    {
        Ctx.Input.TapKey(key);
        Host.Step();
    }

    [Fact]
    public void EscCarriesOnAtHalfTimeAndDeclinesExtraTimeAndEnterCollectsTheResult()
    {
        Play(12);
        Host.RunFor(6.05f);
        Assert.True(Popups.PopupHalfTime.PopupBase!.IsShow);
        Host.RunFor(0.4f);
        Press(Key.Escape);
        Assert.False(Popups.PopupHalfTime.PopupBase.IsShow);
        CloseAdvert();

        for (var f = 0; f < 12 * 60 && !Popups.PopupEndTime.PopupBase!.IsShow; f++) Host.Step();
        Host.RunFor(0.4f);
        Press(Key.Escape);
        Assert.False(Popups.PopupEndTime.PopupBase!.IsShow);
        Assert.True(Popups.PopupWin.PopupBase!.IsShow);

        Host.RunFor(3.2f); // the tap to collect comes up
        Press(Key.Enter);
        Assert.False(Popups.PopupWin.PopupBase.IsShow);
    }
}
