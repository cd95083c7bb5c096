using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Content;

/// <summary>
/// "LPWaterPerformance": the sea round the ordinary maps, seen past the far edge of the ground. The special
/// maps put it away on their first frame: the haunted town, the laboratory and the stadium stand on land.
/// </summary>
public static class SceneWater
{
    public const string Name = "LPWaterPerformance";

    /// <summary>Far wider than anything the cameras see, just under the ground's top.</summary>
    private const float Size = 900f;

    public static GameObject Build(EngineContext ctx, MapPalette palette)
    {
        var sea = new GameObject(ctx, Name);
        sea.Transform.Position = MatchTuning.MapCentre with { Y = -0.35f };
        sea.Transform.LocalScale = new Vector3(Size, 0.1f, Size);
        var r = sea.AddComponent<MeshRenderer>();
        r.Mesh = MeshKind.Box;
        r.Material = new Material("Sea", Color.Lerp(palette.Water.WithAlpha(1f), palette.Sky, 0.25f));
        return sea;
    }
}
