/*
 * Creates a fixed set of heart images once and replays them as a burst. Build has to run first:
 * Play walks the list it fills and does nothing while that is empty. Each Play reuses the same
 * hearts, which fade back to invisible by its end.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Tweens;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Art;

namespace HeartCrowd.Game.Foundation.Ui;

/// <summary>A celebration: hearts fly out from the middle in a ring, grow and fade.</summary>
public sealed class HeartBurst : Behaviour
{
    public const int Count = 14;
    public const float Time = 1.1f;

    private readonly List<Image> _hearts = new();

    public void Build(RectTransform root)
    {
        for (var i = 0; i < Count; i++)
        {
            var rt = root.CreateChild("Heart " + i).Place(UiKit.Centre, Vector2.Zero, new Vector2(90f, 90f));
            var image = rt.GameObject.AddComponent<Image>();
            image.Sprite = IconArt.Heart;
            image.RaycastTarget = false;
            image.Alpha = 0f;
            _hearts.Add(image);
        }
    }

    public void Play()
    {
        for (var i = 0; i < _hearts.Count; i++)
        {
            var image = _hearts[i];
            var rt = image.RectTransform;
            // The hearts share the full turn equally, about 25.7 degrees apart with 14, while the
            // reach cycles through 330, 400 and 470 so they don't end on one circle.
            var a = MathF.Tau * i / _hearts.Count;
            var reach = 330f + (i % 3) * 70f;
            // Stops what an earlier Play left running on the transform before the start pose is
            // set.
            rt.Transform.KillTweens();
            rt.AnchoredPosition = Vector2.Zero;
            rt.Transform.LocalScale = new Vector3(0.4f);
            image.Alpha = 1f;
            rt.TweenAnchoredPosition(new Vector2(MathF.Cos(a) * reach, MathF.Sin(a) * reach), Time).SetEase(Ease.OutQuad).SetUpdate(true);
            rt.Transform.TweenScale(1.1f + (i % 2) * 0.4f, Time).SetUpdate(true);
            image.TweenAlpha(0f, Time).SetEase(Ease.InQuad).SetUpdate(true);
        }
    }
}
