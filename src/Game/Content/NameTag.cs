using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Content;

/// <summary>
/// Draws a contestant's name tag: copies what its <see cref="InfoBar"/> holds into two world labels, the love
/// over the name, in the contestant's colour. The texts are the bar's own strings, so a love change allocates
/// nothing here.
/// </summary>
public sealed class NameTag : Behaviour
{
    private InfoBar? _bar;
    public WorldLabel? NameLabel;
    public WorldLabel? LoveLabel;

    protected override void OnCreated() => _bar = GetComponent<InfoBar>();

    protected override void OnLateUpdate()
    {
        if (_bar == null) return;
        if (NameLabel != null && !ReferenceEquals(NameLabel.Text, _bar.TxtName))
        {
            NameLabel.Text = _bar.TxtName;
            NameLabel.Color = _bar.Color;
            if (LoveLabel != null) LoveLabel.Color = _bar.Color;
        }
        if (LoveLabel != null && !ReferenceEquals(LoveLabel.Text, _bar.TxtNumberLove)) LoveLabel.Text = _bar.TxtNumberLove;
    }
}
