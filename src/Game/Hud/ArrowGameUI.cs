using System.Numerics;
using HeartCrowd.Engine.Core;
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
    private GameObject? _label;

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
        // Configured again (a profile set twice): the label, the listing and the callback are already there.
        if (_label == null)
        {
            _label = PrefapUtils.LoadPrefab(LabelTemplate, true, Transform);
            if (_label != null)
            {
                _label.Transform.LocalPosition = Vector3.Zero;
                var canvas = _label.GetComponent<Canvas>() ?? _label.AddComponent<Canvas>();
                canvas.OverrideSorting = true;
                canvas.SortOrder = 1;
                TxtNumberLove = _label.GetComponent<Text>() ?? _label.GetComponentInChildren<Text>(true);
            }
        }
        UpdateLove(0);
        var manager = ArrowUiManager.Instance;
        if (!manager.ArrowList.Contains(this)) manager.Add(this);
        _onVisible ??= onScreen =>
        {
            if (_label != null) _label.SetActive(!onScreen);
        };
        indicator.SpriteVisibleCallback -= _onVisible;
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
