/*
 * Watches the player's love count frame by frame and turns its changes into a floating number, a
 * sound and a red flash. OnUpdate compares the count with the last one seen and sums the
 * differences while a gather window is open, then passes the net total to ShowChange. Animate
 * advances whatever is on screen and switches it off at its end. The three float timers share one
 * rule: negative means idle, otherwise they hold the seconds elapsed. Build creates the widgets
 * inactive and assigns them.
 */
using System.Globalization;
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Services;
using Color = HeartCrowd.Engine.Rendering.Color;

namespace HeartCrowd.Game.Hud;

/// <summary>
/// Tells the player what happens to their crowd: a "+N" or "-N" rising over it with a short sound whenever
/// followers are won or lost (changes a moment apart are summed), and a brief red flash over the screen when the
/// crowd is gone, one rival contact away from a knock-out.
/// </summary>
public sealed class CrowdFeedbackUI : MonoBase
{
    /// <summary>
    /// Sizes 0 to 63 are looked up by index in the two tables; larger ones are formatted on demand.
    /// </summary>
    private const int CachedTexts = 64;
    private static readonly string[] Plus = MakeTexts("+");
    private static readonly string[] Minus = MakeTexts("-");

    public Text? TxtChange;
    public Image? Flash;

    private Profile? _player;
    private int _last;
    /// <summary>
    /// Net change since the gather window opened, signed.
    /// </summary>
    private int _pending;
    private float _gather = -1f;
    private float _shown = -1f;
    private float _flash = -1f;

    /// <summary>What the floating text last said ("+3", "-12"); empty before the first change.</summary>
    public string LastShown { get; private set; } = "";

    /// <summary>Times the flash at love 0 has played in this match.</summary>
    public int Flashes { get; private set; }

    protected override void OnUpdate()
    {
        // Until the match has started nothing below runs, so the timers keep their values too.
        var gm = GameManager.InstanceOrNull;
        var player = gm?.Player?.Profile;
        if (gm == null || player == null || !gm.IsStarted) return;
        // A newly seen profile only sets the baseline, so the love it already holds is not
        // announced as a gain.
        if (!ReferenceEquals(player, _player))
        {
            _player = player;
            _last = player.NumberLove;
        }
        var dt = Context.Time.DeltaTime;
        var love = player.NumberLove;
        if (love != _last)
        {
            // The flash does not wait for the gather window: it starts on the frame the count
            // drops to 0, and cannot repeat until the count has risen again.
            if (love == 0 && _last > 0) StartFlash();
            _pending += love - _last;
            _last = love;
            // Later changes join the open window without restarting it, so a steady stream of them
            // still gets shown at intervals.
            if (_gather < 0f) _gather = 0f;
        }
        if (_gather >= 0f)
        {
            _gather += dt;
            if (_gather >= MatchTuning.LoveChangeGather)
            {
                _gather = -1f;
                // Gains and losses can cancel out: +3 then -3 within one window shows nothing and
                // plays no sound.
                if (_pending != 0) ShowChange(_pending);
                _pending = 0;
            }
        }
        Animate(dt, gm);
    }

    private void ShowChange(int change)
    {
        if (change > 0) SoundUtils.Gain();
        else SoundUtils.Loss();
        var n = Math.Abs(change);
        var table = change > 0 ? Plus : Minus;
        LastShown = n < CachedTexts ? table[n] : (change > 0 ? "+" : "-") + n.ToString(CultureInfo.InvariantCulture);
        // The sound and LastShown work even without a text widget.
        if (TxtChange == null) return;
        TxtChange.Value = LastShown;
        TxtChange.Color = change > 0 ? Color.White : Color.FromHex("#FFD0D8");
        TxtChange.OutlineColor = change > 0 ? new Color(0.55f, 0.05f, 0.3f, 0.9f) : new Color(0.45f, 0f, 0.06f, 0.95f);
        TxtChange.GameObject.SetActive(true);
        // Restarts the rise and fade, even if an earlier change is still showing.
        _shown = 0f;
    }

    private void StartFlash()
    {
        Flashes++;
        _flash = 0f;
        if (Flash != null) Flash.GameObject.SetActive(true);
    }

    private void Animate(float dt, GameManager gm)
    {
        if (_shown >= 0f && TxtChange != null)
        {
            _shown += dt;
            var k = _shown / MatchTuning.LoveChangeShowTime;
            if (k >= 1f)
            {
                _shown = -1f;
                TxtChange.GameObject.SetActive(false);
            }
            else
            {
                // Opaque for the first 60% of the time, then a linear fade: k = 0.8 gives 0.5.
                TxtChange.Alpha = k < 0.6f ? 1f : 1f - (k - 0.6f) / 0.4f;
                Place(TxtChange.RectTransform, gm, 40f + 70f * k);
            }
        }
        if (_flash >= 0f && Flash != null)
        {
            _flash += dt;
            var k = _flash / MatchTuning.EmptyFlashTime;
            if (k >= 1f)
            {
                _flash = -1f;
                Flash.GameObject.SetActive(false);
            }
            else Flash.Alpha = 0.45f * (1f - k);
        }
    }

    // Over the player's character on the screen, <paramref name="rise"/> canvas units higher.
    private void Place(RectTransform rt, GameManager gm, float rise)
    {
        var cam = Context.Rendering.MainCamera;
        var body = gm.Player;
        var canvas = rt.Canvas;
        if (cam == null || body == null || canvas == null) return;
        var input = Context.Input;
        var screen = new Vector2(input.ScreenWidth, input.ScreenHeight);
        var f = canvas.ScaleFactorFor(screen.X, screen.Y);
        var p = cam.WorldToScreenPoint(body.Transform.Position + new Vector3(0f, MatchTuning.WayPointHeight, 0f), Context.Rendering.ViewSize(screen));
        // A point not beyond the near plane has no usable screen position, so the text stays where
        // it was.
        if (p.Z <= cam.Near) return;
        // Screen y is measured from the top but the anchor is the bottom-left corner, hence the
        // flip; dividing by f turns pixels into canvas units.
        rt.AnchoredPosition = new Vector2(p.X / f, (screen.Y - p.Y) / f + rise);
    }

    private static string[] MakeTexts(string sign)
    {
        var t = new string[CachedTexts];
        for (var i = 0; i < t.Length; i++) t[i] = sign + i.ToString(CultureInfo.InvariantCulture);
        return t;
    }

    /// <summary>Builds the floating text and the flash on the match screen <paramref name="game"/>.</summary>
    public static CrowdFeedbackUI Build(RectTransform game)
    {
        var holder = game.CreateChild("CrowdFeedback").Stretch();
        var ui = holder.GameObject.AddComponent<CrowdFeedbackUI>();
        var flash = holder.CreateChild("Flash").Stretch();
        ui.Flash = flash.GameObject.AddComponent<Image>();
        ui.Flash.Color = new Color(0.9f, 0.05f, 0.15f, 1f);
        // The image covers the whole screen, so it must not catch touches.
        ui.Flash.RaycastTarget = false;
        flash.GameObject.SetActive(false);
        // Place relies on this bottom-left anchor.
        var change = holder.CreateChild("TxtChange").Place(Vector2.Zero, Vector2.Zero, new Vector2(240f, 90f));
        var t = change.GameObject.AddComponent<Text>();
        t.FontSize = 64f;
        t.Bold = true;
        t.Wrap = false;
        t.OutlineWidth = 5f;
        t.RaycastTarget = false;
        ui.TxtChange = t;
        change.GameObject.SetActive(false);
        return ui;
    }
}
