/*
 * Mirrors the advert network's state into a UI tree that is built once and then reused. OnCreated
 * builds the banner and the panel and hides both; after that OnLateUpdate reads the network each
 * frame and passes it through SyncPanel and SyncBanner. Both remember the advert they last wrote
 * out and refill texts and pictures only when that object changes, while visibility, buttons and
 * progress are set from the current state. Presses travel the other way: a button calls Click or
 * Close on the display being shown, and the panel changes only when a later sync sees the result.
 */
using System.Globalization;
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using Color = HeartCrowd.Engine.Rendering.Color;

namespace HeartCrowd.Engine.Ads;

/// <summary>
/// Draws the network's adverts with the UI: a full-screen panel over everything (the house advert,
/// a countdown, and a close button once it may close; a rewarded advert also offers an early skip that forfeits
/// its reward) and the banner, a strip at the bottom centre. It only reads and pokes the network, so headless
/// tests can press its buttons like a player would.
/// </summary>
public sealed class AdPresenter : Behaviour
{
    public const int SortOrder = 900;

    /// <summary>
    /// Dark text for light surfaces; at 60% alpha it is also the default outline of every Label.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#2A1630");
    private static readonly Color Cream = Color.FromHex("#FFF6F9");

    /// <summary>
    /// The null! fields are filled by OnCreated and the two Build methods, so IsPanelShown,
    /// IsBannerShown and the button properties are usable only after OnCreated has run.
    /// </summary>
    private AdNetwork _network = null!;
    private Canvas _canvas = null!;
    private GameObject _panel = null!;
    private Image _shade = null!, _card = null!, _art = null!, _action = null!, _ringBack = null!, _progress = null!;
    private Text _headline = null!, _body = null!, _actionText = null!, _seconds = null!, _note = null!;
    private GameObject _close = null!, _skip = null!, _countdown = null!, _progressBar = null!;
    private GameObject _banner = null!;
    private FocusScope _scope = null!;
    private GameObject _bannerStrip = null!;
    private Image _bannerBack = null!, _bannerArt = null!;
    private Text _bannerText = null!;
    /// <summary>
    /// The display whose content is on the panel, or null when none is. The button handlers read it
    /// at press time, so they are attached once and serve each later advert.
    /// </summary>
    private AdDisplay? _shown;
    /// <summary>
    /// Kept while the banner is hidden, so the same creative coming back is shown again without
    /// being rewritten.
    /// </summary>
    private AdCreative? _bannerShown;
    /// <summary>
    /// The number now in the countdown text; -1 stands for "none written yet" and makes the first
    /// sync of an advert write it.
    /// </summary>
    private int _secondsShown = -1;
    private bool _rewardNoted;

    public Button CloseButton { get; private set; } = null!;
    public Button SkipButton { get; private set; } = null!;
    public Button ActionButton { get; private set; } = null!;

    /// <summary>Whether the full-screen advert panel is up.</summary>
    public bool IsPanelShown => _panel.ActiveSelf;

    /// <summary>
    /// The state as of the last sync; a change in the network shows here only after the next
    /// OnLateUpdate.
    /// </summary>
    public bool IsBannerShown => _banner.ActiveSelf;

    protected override void OnCreated()
    {
        // Looked up before the canvas is made, so a missing network throws without leaving a
        // canvas behind.
        _network = GetComponent<AdNetwork>() ?? throw new InvalidOperationException("An advert presenter sits beside its network.");
        _canvas = Context.Ui.CreateCanvas("Ad Canvas", SortOrder);
        Context.KeepAcrossLoads(_canvas.GameObject);
        var root = _canvas.RectTransform;
        BuildBanner(root);
        BuildPanel(root);
        _panel.SetActive(false);
        _banner.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        // The canvas is an object of its own, kept across loads, so it is destroyed here
        // explicitly; the check covers a canvas that is already gone.
        if (EngineObject.IsAlive(_canvas)) _canvas.GameObject.Destroy();
    }

    /// <summary>
    /// Hangs everything under one object, so a single SetActive shows or hides the whole advert.
    /// Texts, pictures and colours that depend on the advert stay unset here and are filled by
    /// SyncPanel.
    /// </summary>
    private void BuildPanel(RectTransform root)
    {
        var panel = root.CreateChild("Advert").Stretch();
        _panel = panel.GameObject;
        _shade = panel.GameObject.AddComponent<Image>();
        _shade.Color = new Color(0.05f, 0.02f, 0.08f, 0.86f); // takes every press: the game waits underneath
        // The keyboard reaches the advert's buttons too; Esc closes (or skips) it once it may.
        _scope = panel.GameObject.AddComponent<FocusScope>();

        var card = panel.CreateChild("Card").Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(1180f, 780f));
        _card = card.GameObject.AddComponent<Image>();
        _card.CornerRadius = 44f;

        // The width leaves the same 44 margin at the sides as at the top: 1180 - 2 × 44 = 1092.
        var frame = card.CreateChild("Art Frame").Place(new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(1092f, 380f));
        var frameImage = frame.GameObject.AddComponent<Image>();
        frameImage.Color = Cream.WithAlpha(0.9f);
        frameImage.CornerRadius = 30f;
        frameImage.RaycastTarget = false;
        var art = frame.CreateChild("Art").Stretch(6f, 6f, 6f, 6f);
        _art = art.GameObject.AddComponent<Image>();
        _art.CornerRadius = 26f;
        _art.RaycastTarget = false;

        _headline = Label(card.CreateChild("Headline").Place(new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(1100f, 110f)), 84f, true);
        _headline.OutlineWidth = 6f;
        _body = Label(card.CreateChild("Body").Place(new Vector2(0.5f, 0.245f), Vector2.Zero, new Vector2(1040f, 100f)), 42f, false);

        var action = card.CreateChild("Action").Place(new Vector2(0.5f, 0.095f), Vector2.Zero, new Vector2(460f, 104f));
        _action = action.GameObject.AddComponent<Image>();
        // Half the height of 104, which makes the ends fully round.
        _action.CornerRadius = 52f;
        ActionButton = action.GameObject.AddComponent<Button>();
        ActionButton.OnClick.AddListener(() => _shown?.Click());
        _actionText = Label(action.CreateChild("Label").Stretch(), 48f, true);
        _actionText.Color = Ink;
        _actionText.OutlineColor = Color.Clear;

        AdMark(panel.CreateChild("Badge").Place(new Vector2(0f, 1f), new Vector2(48f, -48f), new Vector2(120f, 60f)), 14f, 36f);

        _note = Label(panel.CreateChild("Note").Place(new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(1200f, 70f)), 40f, false);

        var countdown = panel.CreateChild("Countdown").Place(new Vector2(1f, 1f), new Vector2(-48f, -40f), new Vector2(120f, 120f));
        _countdown = countdown.GameObject;
        _ringBack = countdown.GameObject.AddComponent<Image>();
        _ringBack.Color = Cream;
        _ringBack.CornerRadius = 60f;
        _ringBack.RaycastTarget = false;
        // Inset by 8 on each side, the hole is 104 across with radius 52, leaving a ring 8 wide of
        // the cream circle behind it.
        var hole = countdown.CreateChild("Hole").Stretch(8f, 8f, 8f, 8f);
        var holeImage = hole.GameObject.AddComponent<Image>();
        holeImage.Color = new Color(0.16f, 0.08f, 0.2f, 1f);
        holeImage.CornerRadius = 52f;
        holeImage.RaycastTarget = false;
        _seconds = Label(countdown.CreateChild("Seconds").Stretch(), 54f, true);
        _seconds.OutlineColor = Color.Clear;

        // Same place and size as the countdown, which it replaces: SyncPanel keeps exactly one of
        // the two active.
        var close = panel.CreateChild("Close").Place(new Vector2(1f, 1f), new Vector2(-48f, -40f), new Vector2(120f, 120f));
        _close = close.GameObject;
        var closeImage = close.GameObject.AddComponent<Image>();
        closeImage.Color = Cream;
        closeImage.CornerRadius = 60f;
        CloseButton = close.GameObject.AddComponent<Button>();
        CloseButton.OnClick.AddListener(() => _shown?.Close());
        var cross = Label(close.CreateChild("Cross").Stretch(), 64f, true);
        cross.Value = "X";
        cross.Color = Ink;
        cross.OutlineColor = Color.Clear;

        // Sits left of the countdown with a gap of 196 - (48 + 120) = 28, and on the same centre
        // line: 65 + 35 and 40 + 60 are both 100 below the top.
        var skip = panel.CreateChild("Skip").Place(new Vector2(1f, 1f), new Vector2(-196f, -65f), new Vector2(190f, 70f));
        _skip = skip.GameObject;
        var skipImage = skip.GameObject.AddComponent<Image>();
        skipImage.Color = new Color(1f, 1f, 1f, 0.2f);
        skipImage.CornerRadius = 35f;
        SkipButton = skip.GameObject.AddComponent<Button>();
        // The same call as the close button; whether the reward was earned is the display's state,
        // not decided here.
        SkipButton.OnClick.AddListener(() => _shown?.Close());
        var skipText = Label(skip.CreateChild("Label").Stretch(), 36f, true);
        skipText.Value = "Skip";
        skipText.OutlineColor = Color.Clear;

        var bar = panel.CreateChild("Progress").Place(new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(1180f, 18f));
        _progressBar = bar.GameObject;
        var barBack = bar.GameObject.AddComponent<Image>();
        barBack.Color = new Color(1f, 1f, 1f, 0.2f);
        barBack.CornerRadius = 9f;
        barBack.RaycastTarget = false;
        var fill = bar.CreateChild("Fill").Stretch();
        _progress = fill.GameObject.AddComponent<Image>();
        _progress.Color = Color.FromHex("#FFE066");
        _progress.CornerRadius = 9f;
        // The fill image spans the whole bar and FillAmount sets how much of it is drawn, so its
        // rectangle never needs resizing.
        _progress.FillMethod = ImageFillMethod.Horizontal;
        _progress.RaycastTarget = false;
    }

    private void BuildBanner(RectTransform root)
    {
        // The strip across the whole bottom, under the banner: the 3D view ends above it.
        var strip = root.CreateChild("Banner Strip");
        // Anchored to both bottom corners with a width delta of 0, the strip follows the canvas
        // width at a fixed height of 100. It is a sibling of the banner, not its child, so it is
        // switched separately.
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.SizeDelta = new Vector2(0f, 100f);
        var stripImage = strip.GameObject.AddComponent<Image>();
        stripImage.Color = Color.FromHex("#101014");
        stripImage.RaycastTarget = false;
        _bannerStrip = strip.GameObject;
        _bannerStrip.SetActive(false);
        var banner = root.CreateChild("Banner").Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1240f, 100f));
        _banner = banner.GameObject;
        _bannerBack = banner.GameObject.AddComponent<Image>();
        _bannerBack.CornerRadius = 0f;
        var art = banner.CreateChild("Art").Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(220f, 80f));
        _bannerArt = art.GameObject.AddComponent<Image>();
        _bannerArt.CornerRadius = 10f;
        _bannerArt.RaycastTarget = false;
        // Starts 20 after the picture (10 + 220 = 230) and ends at 1130, 16 short of the tag,
        // which begins at 1240 - 14 - 80 = 1146.
        _bannerText = Label(banner.CreateChild("Text").Place(new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(880f, 84f)), 34f, false);
        _bannerText.Alignment = TextAlign.Left;
        _bannerText.OutlineColor = Color.Clear;
        AdMark(banner.CreateChild("Tag").Place(new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(80f, 44f)), 10f, 28f);
    }

    /// <summary>The yellow "AD" mark that tells an advert from the game, on the advert and on the banner.</summary>
    private static void AdMark(RectTransform rt, float radius, float fontSize)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = Color.FromHex("#FFE066");
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        var text = Label(rt.CreateChild("Label").Stretch(), fontSize, true);
        text.Value = "AD";
        text.Color = Ink;
        text.OutlineColor = Color.Clear;
    }

    /// <summary>
    /// Adds the text with shared defaults, white with a dark outline; callers override colour,
    /// outline or alignment afterwards.
    /// </summary>
    private static Text Label(RectTransform rt, float size, bool bold)
    {
        var t = rt.GameObject.AddComponent<Text>();
        t.FontSize = size;
        t.Bold = bold;
        t.Color = Color.White;
        t.OutlineColor = Ink.WithAlpha(0.6f);
        t.OutlineWidth = 3f;
        return t;
    }

    protected override void OnLateUpdate()
    {
        SyncPanel(_network.Showing);
        SyncBanner();
        // Must follow SyncPanel, which has just decided whether the close button is active.
        _scope.Cancel = _close.ActiveSelf ? CloseButton : SkipButton;
    }

    /// <summary>
    /// Handles three cases: no advert hides the panel, a new display refills it, and the same
    /// display only updates its buttons, progress, countdown and reward note.
    /// </summary>
    private void SyncPanel(AdDisplay? showing)
    {
        if (showing == null)
        {
            if (_panel.ActiveSelf) _panel.SetActive(false);
            // Makes the button handlers do nothing until another advert is up.
            _shown = null;
            return;
        }
        // Compares the display, not its creative, so a second showing of the same creative still
        // resets the countdown and the note.
        if (!ReferenceEquals(showing, _shown))
        {
            _shown = showing;
            _secondsShown = -1;
            _rewardNoted = false;
            var c = showing.Creative;
            _card.Color = c.Background;
            _art.Sprite = c.Picture.Length > 0 ? c.Picture : null;
            _art.Color = Color.White;
            _headline.Value = c.Headline;
            _headline.OutlineColor = ((Color)c.Background).Scaled(0.55f);
            _body.Value = c.Body;
            _action.Color = c.Accent;
            _actionText.Value = c.CallToAction;
            _note.Value = showing.Format == AdFormat.Rewarded ? "Watch to the end to get your reward" : "";
            // Activated last, once the previous advert's content has been replaced.
            _panel.SetActive(true);
        }
        // A rewarded advert goes by IsComplete and ignores CanClose. With 5 seconds to run, at
        // second 3 it shows the countdown and Skip; once complete, only the X. Other formats swap
        // countdown for X on CanClose and never show Skip.
        var canClose = showing.Format == AdFormat.Rewarded ? showing.IsComplete : showing.CanClose;
        _close.SetActive(canClose);
        _countdown.SetActive(!canClose);
        _skip.SetActive(showing.Format == AdFormat.Rewarded && !showing.IsComplete);
        _progress.FillAmount = showing.Progress;
        var seconds = showing.SecondsLeft;
        // Formats a new string only when the whole second changes, not every frame.
        if (seconds != _secondsShown)
        {
            _secondsShown = seconds;
            _seconds.Value = seconds.ToString(CultureInfo.InvariantCulture);
        }
        // Replaces the "Watch to the end" note once per display; the flag is cleared when a new
        // display arrives.
        if (showing.RewardEarned && !_rewardNoted)
        {
            _rewardNoted = true;
            _note.Value = "Reward earned!";
        }
    }

    private void SyncBanner()
    {
        // A full-screen advert covers the banner too.
        var visible = _network.IsBannerVisible && _network.BannerCreative != null && _network.Showing == null;
        if (_banner.ActiveSelf != visible) _banner.SetActive(visible);
        // The strip needs a visible banner as well as the network's setting, so it also goes away
        // under a full-screen advert.
        var strip = visible && _network.BannerStrip;
        if (_bannerStrip.ActiveSelf != strip) _bannerStrip.SetActive(strip);
        // Set every frame, before the early return below, so the 3D view gets its full height back
        // as soon as the strip is hidden.
        Context.Rendering.ViewBottomInset = strip ? RectTransform.Of(_bannerStrip).LastScreenRect.Height : 0f;
        // Past this line the creative is not null, since visible requires it. The background
        // colour is read only along with a new creative, so changing it alone does not repaint a
        // banner already filled.
        if (!visible || ReferenceEquals(_bannerShown, _network.BannerCreative)) return;
        var c = _network.BannerCreative!;
        _bannerShown = c;
        _bannerBack.Color = _network.BannerBackground;
        _bannerArt.Sprite = c.Picture.Length > 0 ? c.Picture : null;
        _bannerText.Value = $"{c.Headline}: {c.Body}";
    }
}
