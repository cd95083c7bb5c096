using System.Numerics;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Hud;

/// <summary>
/// The game's side of a contestant's indicator widget: the room colour, and the love label shown on the
/// off-screen arrow only.
/// </summary>
public sealed class ArrowGameUI : MonoBase
{
    /// <summary>The template of the love label.</summary>
    public const string LabelTemplate = "wp_text";

    private WayPoint? _wp;
    private Action<bool>? _onVisible;

    public int Id { get; private set; }

    public Text? TxtNumberLove { get; private set; }

    /// <summary>The love the label reads.</summary>
    public int Love { get; private set; }

    /// <summary>Set when the rival was knocked out: its arrow stays off the screen.</summary>
    public bool IsKnockedOut { get; private set; }

    public WayPoint? Indicator => _wp;

    public void Config(WayPoint indicator)
    {
        _wp = indicator;
        Id = indicator.BotId;
        var color = RoomManager.Instance.GetColor(indicator.BotId);
        indicator.OffScreenColor = color;
        indicator.OnScreenColor = color;
        var label = PrefapUtils.LoadPrefab(LabelTemplate, true, Transform);
        if (label != null)
        {
            label.Transform.LocalPosition = Vector3.Zero;
            var canvas = label.GetComponent<Canvas>() ?? label.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortOrder = 1;
            TxtNumberLove = label.GetComponent<Text>() ?? label.GetComponentInChildren<Text>(true);
        }
        UpdateLove(0);
        ArrowUiManager.Instance.Add(this);
        _onVisible ??= onScreen =>
        {
            if (label != null) label.SetActive(!onScreen);
        };
        indicator.SpriteVisibleCallback += _onVisible;
    }

    public void UpdateLove(int love)
    {
        Love = love;
        if (TxtNumberLove != null) TxtNumberLove.Value = NumberText.Of(love);
    }

    public void Hide()
    {
        IsKnockedOut = true;
        GameObject.SetActive(false);
    }
}
