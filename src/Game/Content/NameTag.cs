using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Content;

/// <summary>
/// Draws a contestant's name tag: copies what its <see cref="InfoBar"/> holds (love over name, in the
/// contestant's colour) into the world label the window draws. A new text only when the tag's text changed.
/// </summary>
public sealed class NameTag : Behaviour
{
    private InfoBar? _bar;
    private WorldLabel? _label;
    private string? _name;
    private string? _love;

    protected override void OnCreated()
    {
        _bar = GetComponent<InfoBar>();
        _label = GetComponent<WorldLabel>();
    }

    protected override void OnLateUpdate()
    {
        if (_bar == null || _label == null) return;
        if (ReferenceEquals(_name, _bar.TxtName) && ReferenceEquals(_love, _bar.TxtNumberLove)) return;
        _name = _bar.TxtName;
        _love = _bar.TxtNumberLove;
        _label.Text = _love + "\n" + _name;
        _label.Color = _bar.Color;
    }
}
