/*
 * Takes the player from a finished match back to the lobby by way of a skin that fills up over
 * several matches. Show fetches the reward in progress, advances its counter in SkinRewardCache
 * and moves the bar from the old count to the new one. It then opens one of two ways on: the touch
 * area while the count is short, or the claim button once it is reached. Claiming buys and equips
 * the skin and swaps the card for the reward panel, whose button ends in the same OnClickNext as
 * the touch area. The other steps read _c, which Show sets.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Tweens;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Services;
using static HeartCrowd.Game.Foundation.Ui.UiKit;
using Color = HeartCrowd.Engine.Rendering.Color;

namespace HeartCrowd.Game.Lobby.MatchEnd;

/// <summary>
/// Follows the result of every finished match: the next reward skin fills up, one match at a time, from its
/// silhouette; when full it can be claimed, and is owned and worn from the next match. Either way the match
/// ends here, with an interstitial and the reload into the lobby.
/// </summary>
public sealed class PopupSkinReward : SingletonGame<PopupSkinReward>
{
    /// <summary>
    /// Duration of the bar's growth from the old fraction to the new one.
    /// </summary>
    public const float ProgressTime = 1f;

    /// <summary>
    /// Null before the first Show and when no reward is left; claiming and drawing progress then do
    /// nothing.
    /// </summary>
    private SkinConfig? _c;
    /// <summary>
    /// The bar's running growth, kept so that ShowProgress can kill it before changing the scale
    /// again.
    /// </summary>
    private Tween _bar;

    public PopupBase? PopupBase;
    public Image? ShadowGirl;
    public Image? ProgressGirl;
    public Transform? ProgressBar;
    public GameObject? Touch;
    public GameObject? ButtonClaim;
    public GameObject? PanelReward;
    /// <summary>
    /// One picture per skin, looked up with the skin's id as the position.
    /// </summary>
    public List<GameObject> GirlList = new();
    public List<GameObject> EffectList = new();
    public List<string> SpriteList = new();

    /// <summary>"count / needed" under the bar.</summary>
    public Text? TxtProgress;

    /// <summary>The reward skin in progress, once shown.</summary>
    public SkinConfig? Reward => _c;

    /// <summary>The fraction shown, 0 to 1.</summary>
    public float Fraction { get; private set; }

    /// <summary>
    /// To be called once per finished match: each call with a reward in progress advances the saved
    /// counter, so a second call would count the same match again.
    /// </summary>
    public void Show()
    {
        _c = SkinModels.GetReward();
        // With no skin left to work towards there is nothing to show, so the advert and the reload
        // follow at once.
        if (_c == null)
        {
            AdsManager.Instance.ShowInter();
            Context.LoadScene(GameScenes.Play);
            return;
        }
        // All three start hidden, so that just one way on is switched on at the end.
        Set(Touch, false);
        Set(ButtonClaim, false);
        Set(PanelReward, false);
        PopupBase?.Show();
        var sprite = SpriteFor(_c.Id);
        if (ShadowGirl != null) ShadowGirl.Sprite = sprite;
        if (ProgressGirl != null) ProgressGirl.Sprite = sprite;
        // The old count is drawn without animation before the counter moves, which gives the bar
        // its starting point. If 5 matches are needed and the count goes from 2 to 3, the bar
        // jumps to 0.4 and then grows to 0.6.
        ShowProgress(SkinRewardCache.Get(_c.Id), false);
        SkinRewardCache.Add(_c.Id);
        var count = SkinRewardCache.Get(_c.Id);
        ShowProgress(count, true);
        // With 5 needed, a count of 4 brings up the touch area and 5 or more the claim button. A
        // reward needing 0 goes straight to the claim, in step with the full bar that ShowProgress
        // draws.
        if (count < _c.NumberReward) Set(Touch, true);
        else Set(ButtonClaim, true);
    }

    public void OnClickClaim()
    {
        if (_c == null) return;
        SoundUtils.AudienceWin();
        foreach (var fx in EffectList)
            if (fx != null)
            {
                fx.SetActive(true);
                fx.GetComponent<HeartBurst>()?.Play();
            }
        Set(PanelReward, true);
        // Hidden so that the same reward cannot be claimed a second time from the button.
        Set(ButtonClaim, false);
        // The new skin takes the stage alone: the progress card makes way for it.
        if (PopupBase?.PanelMain != null) PopupBase.PanelMain.GameObject.SetActive(false);
        // An id without a picture leaves the stage empty, but the skin is still bought and
        // equipped below.
        if (_c.Id >= 0 && _c.Id < GirlList.Count) Set(GirlList[_c.Id], true);
        // Bought before it is equipped, so that the skin is already owned when it is put on.
        SkinModels.Buy(_c.Id);
        SkinModels.Equip(_c.Id);
    }

    /// <summary>
    /// Shared by the touch area and the reward panel's NEXT button. It saves nothing, since Show
    /// and OnClickClaim have done so by then.
    /// </summary>
    public void OnClickNext()
    {
        AdsManager.Instance.ShowInter();
        Context.LoadScene(GameScenes.Play);
    }

    private string SpriteFor(int id)
    {
        var name = IconArt.SkinReward(id);
        // The id's own name is used when it is listed, or when the list is empty and offers
        // nothing to check against. A name missing from a filled list falls back to the first
        // entry.
        return SpriteList.Contains(name) || SpriteList.Count == 0 ? name : SpriteList[0];
    }

    /// <summary>
    /// The picture's fill and the text take the new value at once; only the bar can be animated.
    /// The text is capped, so a count of 7 with 5 needed reads "5 / 5".
    /// </summary>
    private void ShowProgress(int count, bool animate)
    {
        if (_c == null) return;
        // A reward needing no matches is full at once, not a division by zero.
        var fraction = _c.NumberReward > 0 ? Math.Clamp((float)count / _c.NumberReward, 0f, 1f) : 1f;
        Fraction = fraction;
        if (ProgressGirl != null) ProgressGirl.FillAmount = fraction;
        if (TxtProgress != null)
            TxtProgress.Value = Math.Min(count, _c.NumberReward).ToString(CultureInfo.InvariantCulture) + " / "
                                + _c.NumberReward.ToString(CultureInfo.InvariantCulture);
        if (ProgressBar == null) return;
        // An earlier growth still running would go on writing the scale over the value set here.
        _bar.Kill();
        var s = ProgressBar.LocalScale;
        if (!animate)
        {
            // Only X carries the progress, so the bar keeps its height.
            ProgressBar.LocalScale = s with { X = fraction };
            return;
        }
        _bar = ProgressBar.TweenScale(new Vector3(fraction, s.Y, s.Z), ProgressTime).SetUpdate(true);
    }

    private static void Set(GameObject? go, bool on)
    {
        if (go != null && go.ActiveSelf != on) go.SetActive(on);
    }

    /// <summary>
    /// Builds the popup under root with the touch area and the reward panel hidden. Both hang from
    /// the popup's root and not from the card, so the reward panel stays visible when a claim hides
    /// the card.
    /// </summary>
    public static PopupSkinReward Build(RectTransform root)
    {
        var rt = root.CreateChild("PopupSkinReward").Stretch();
        var popup = rt.GameObject.AddComponent<PopupSkinReward>();
        var fade = UiKit.Fade(rt);
        var panel = rt.CreateChild("Panel").Place(Centre, new Vector2(0f, 30f), new Vector2(900f, 860f));
        Paint(panel, Cream, 60f, raycast: true);
        Box(panel, "Header", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(900f, 150f), Rose, 60f);
        Label(panel, "Title", "NEW SKIN", new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(700f, 110f), 80f, Color.White, true, Rose.Scaled(0.55f));

        var stage = Box(panel, "Stage", new Vector2(0.5f, 1f), new Vector2(0f, -168f), new Vector2(420f, 440f), Blush, 40f);
        // The silhouette and the fill share one place and size, so the filled part lies exactly
        // over its shadow. Picture 2 is only a start; Show replaces both sprites.
        var shadow = Picture(stage.RectTransform, "ShadowGirl", IconArt.SkinReward(2), Centre, Vector2.Zero, new Vector2(262f, 420f));
        shadow.Color = new Color(0.25f, 0.12f, 0.25f, 0.85f);
        var fill = Picture(stage.RectTransform, "ProgressGirl", IconArt.SkinReward(2), Centre, Vector2.Zero, new Vector2(262f, 420f));
        fill.FillMethod = ImageFillMethod.Vertical;
        popup.ShadowGirl = shadow;
        popup.ProgressGirl = fill;

        var track = Box(panel, "Track", new Vector2(0.5f, 0f), new Vector2(0f, 196f), new Vector2(700f, 44f), Ink.WithAlpha(0.15f), 22f);
        var bar = track.RectTransform.CreateChild("ProgressBar");
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = Vector2.One;
        // The pivot on the left edge makes the X scale grow to the right: at 0.4 the bar covers
        // the left 280 of the track's 700 units.
        bar.Pivot = new Vector2(0f, 0.5f);
        bar.SizeDelta = Vector2.Zero;
        bar.AnchoredPosition = Vector2.Zero;
        Paint(bar, Rose, 22f);
        bar.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        popup.ProgressBar = bar.Transform;
        popup.TxtProgress = Label(panel, "Count", "0 / 0", new Vector2(0.5f, 0f), new Vector2(0f, 128f), new Vector2(400f, 60f), 44f, Ink);

        var touch = rt.CreateChild("Touch").Stretch();
        // Fully transparent, yet a raycast target, so it takes clicks across the whole popup.
        Paint(touch, Color.White.WithAlpha(0f), 0f, raycast: true);
        touch.GameObject.AddComponent<Button>().OnClick.AddListener(popup.OnClickNext);
        // On the card's foot, where the claim button stands when there is one: inside the card on every window.
        Label(touch, "Hint", "Click to continue", Centre, new Vector2(0f, -330f), new Vector2(700f, 70f), 48f, Ink, true);
        popup.Touch = touch.GameObject;

        popup.ButtonClaim = TextButton(panel, "ButtonClaim", "CLAIM", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(420f, 104f), Leaf, 60f,
            out _, popup.OnClickClaim).GameObject;

        // After a claim: the new skin in full colour, hearts bursting round it, and the way on.
        var reward = rt.CreateChild("PanelReward").Stretch();
        Paint(reward, Shade.WithAlpha(0.35f), 0f, raycast: true);
        var halo = Box(reward, "Halo", Centre, new Vector2(0f, 60f), new Vector2(640f, 640f), Gold, 320f);
        var glow = Box(halo.RectTransform, "Glow", Centre, Vector2.Zero, new Vector2(600f, 600f), Blush, 300f);
        // Added in list order, because OnClickClaim uses the skin's id as the position in
        // GirlList.
        for (var i = 0; i < SkinModels.SkinList.Count; i++)
        {
            var girl = Picture(glow.RectTransform, "Girl " + i, IconArt.SkinReward(i), Centre, Vector2.Zero, new Vector2(340f, 544f));
            girl.GameObject.SetActive(false);
            popup.GirlList.Add(girl.GameObject);
        }
        Label(reward, "Unlocked", "Unlock A Beauty", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(1200f, 120f), 88f, Color.White, true, Rose);
        var burst = reward.CreateChild("Hearts").Place(Centre, new Vector2(0f, 60f), new Vector2(10f, 10f));
        var hearts = burst.GameObject.AddComponent<HeartBurst>();
        hearts.Build(burst);
        popup.EffectList.Add(burst.GameObject);
        TextButton(reward, "Next", "NEXT", new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(420f, 110f), Rose, 64f, out _, popup.OnClickNext);
        reward.GameObject.SetActive(false);
        popup.PanelReward = reward.GameObject;

        for (var i = 0; i < SkinModels.SkinList.Count; i++) popup.SpriteList.Add(IconArt.SkinReward(i));
        popup.PopupBase = UiKit.Base(rt.GameObject, panel, fade, PopupTweenType.Scale);
        touch.GameObject.SetActive(false);
        return popup;
    }
}
