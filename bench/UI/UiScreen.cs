/*
 * Builds the test canvas that the UI benchmarks draw and lay out: a six-column grid whose panels,
 * labels and corner radius can be switched separately.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Bench.UI;

/// <summary>A busy screen: rows of rounded panels, each with its label, panels and texts interleaved in draw order.</summary>
internal static class UiScreen
{
    public static Canvas Build(EngineContext context, int panels, bool withPanels = true, bool withTexts = true, float radius = 20f)
    {
        var canvas = context.Ui.CreateCanvas("Bench");
        var root = canvas.RectTransform;
        for (var i = 0; i < panels; i++)
        {
            var col = i % 6;
            var row = i / 6;
            // Steps of 310 by 104 around a 290 by 90 box leave gaps of 20 and 14; panel 7 is
            // column 1, row 1, so its offset is (340, -134).
            var p = root.CreateChild("Panel " + i).Place(new Vector2(0f, 1f), new Vector2(30f + col * 310f, -30f - row * 104f), new Vector2(290f, 90f));
            if (withPanels)
            {
                var img = p.GameObject.AddComponent<Image>();
                img.Color = new Color(0.12f, 0.14f, 0.21f, 0.9f);
                img.CornerRadius = radius;
            }
            // Skips the Button along with the label, so a panels-only screen has neither.
            if (!withTexts) continue;
            p.GameObject.AddComponent<Button>();
            var t = p.CreateChild("Label").Stretch(16f, 0f, 16f, 0f).GameObject.AddComponent<Text>();
            t.Value = "Player " + i + "  x" + (i * 37 % 500);
            t.FontSize = 30f + (i % 3) * 6f;
            t.Bold = i % 2 == 0;
            t.Alignment = TextAlign.Left;
        }
        return canvas;
    }
}
