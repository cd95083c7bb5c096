using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Content;

/// <summary>
/// Draws a contestant's name tag: copies what its <see cref="InfoBar"/> holds into two world labels, the love
/// over the name, in the contestant's colour. A rival within reach of the player with a bigger crowd gets a
/// warning panel behind its tag: it could take the player's followers. A knocked-out contestant's tag goes at
/// once, with its marker. The texts are the bar's own strings, so a love change allocates nothing here.
/// </summary>
public sealed class NameTag : Behaviour
{
    private InfoBar? _bar;
    private Profile? _profile;
    private bool _warned;
    public WorldLabel? NameLabel;
    public WorldLabel? LoveLabel;

    /// <summary>True while the tag shows the warning.</summary>
    public bool IsWarning => _warned;

    protected override void OnCreated()
    {
        _bar = GetComponent<InfoBar>();
        _profile = GetComponentInParent<Profile>();
    }

    protected override void OnLateUpdate()
    {
        if (_bar == null) return;
        if (_profile is { IsRankFrozen: true })
        {
            if (NameLabel != null) NameLabel.Enabled = false;
            if (LoveLabel != null) LoveLabel.Enabled = false;
            return;
        }
        var warn = Threatens();
        if (NameLabel != null && (!ReferenceEquals(NameLabel.Text, _bar.TxtName) || warn != _warned))
        {
            NameLabel.Text = _bar.TxtName;
            NameLabel.Color = warn ? Color.White : _bar.Color;
            NameLabel.BackgroundColor = warn ? MatchTuning.RivalWarningColor : Color.Clear;
            if (LoveLabel != null)
            {
                LoveLabel.Color = warn ? Color.White : _bar.Color;
                LoveLabel.BackgroundColor = warn ? MatchTuning.RivalWarningColor : Color.Clear;
            }
        }
        _warned = warn;
        if (LoveLabel != null && !ReferenceEquals(LoveLabel.Text, _bar.TxtNumberLove)) LoveLabel.Text = _bar.TxtNumberLove;
    }

    // A rival, near enough to reach the player soon, whose crowd is bigger than the player's.
    private bool Threatens()
    {
        var player = GameManager.InstanceOrNull?.Player;
        if (_profile == null || player == null || ReferenceEquals(player.Profile, _profile) || player.IsDeath) return false;
        if (!GameManager.Instance.IsStarted || _profile.NumberLove <= player.Profile.NumberLove) return false;
        var d = MathUtil.Flat(_profile.Transform.Position - player.Transform.Position);
        return d.LengthSquared() <= MatchTuning.RivalWarningDistance * MatchTuning.RivalWarningDistance;
    }
}
