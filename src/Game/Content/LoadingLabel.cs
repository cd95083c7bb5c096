using System.Globalization;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Data;

namespace HeartCrowd.Game.Content;

/// <summary>
/// Shows the boot's progress as a percentage under the bar, after the frame's tasks moved it; a new text only
/// when the number changes.
/// </summary>
public sealed class LoadingLabel : Behaviour
{
    private Text? _text;
    private SplashManager? _splash;
    private int _shown = -1;

    public static string Format(float progress) =>
        "Loading " + ((int)MathF.Round(Math.Clamp(progress, 0f, 1f) * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    protected override void OnCreated() => _text = GetComponent<Text>();

    protected override void OnLateUpdate()
    {
        _splash ??= Context.FindFirst<SplashManager>();
        if (_text == null || _splash == null) return;
        var percent = (int)MathF.Round(_splash.Progress * 100f);
        if (percent == _shown) return;
        _shown = percent;
        _text.Value = Format(_splash.Progress);
    }
}
