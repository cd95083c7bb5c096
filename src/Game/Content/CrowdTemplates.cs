using System.Numerics;
using HeartCrowd.Engine.Animation;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Navigation;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Content;

/// <summary>
/// The crowd members ("Enemy_" + look): passers-by in a pale shirt while free, whose shirt takes the colour of
/// the room place they follow. Free look and the ten follower looks are shared by every member of the scene.
/// Baked animations: 0 strolling, 1 running after the leader, 2 falling.
/// </summary>
public sealed class CrowdTemplates
{
    public const string Prefix = "Enemy_";

    private CrowdTemplates(IReadOnlyList<Color> roomColors)
    {
        Free = new Material("Crowd free", CharacterLooks.CrowdFree);
        for (var i = 0; i < roomColors.Count; i++) Followers.Add(new Material("Crowd " + i, roomColors[i]));
        Heart = new Material("Heart", Color.FromHex("#FF3D6E")) { Unlit = true };
        for (var i = 0; i < CharacterLooks.Crowd.Count; i++)
        {
            var look = CharacterLooks.Crowd[i];
            Templates.Add(new Template(Prefix + i, go => Build(go, look)));
        }
    }

    public Material Free { get; }

    /// <summary>The follower looks in seat order.</summary>
    public List<Material> Followers { get; } = new();

    public Material Heart { get; }

    public List<Template> Templates { get; } = new();

    /// <summary>Builds the member templates for the given room colours and registers them by name.</summary>
    public static CrowdTemplates Register(EngineContext ctx, IReadOnlyList<Color> roomColors)
    {
        var crowd = new CrowdTemplates(roomColors);
        foreach (var t in crowd.Templates) ctx.Templates.Register(t.Name, t);
        return crowd;
    }

    private void Build(GameObject go, CharacterLook look)
    {
        go.Tag = Tags.Enemy;
        go.Layer = Layers.NameToLayer(MatchTuning.LayerEnemy);
        var model = go.AddComponent<PersonModel>();
        look.ApplyTo(model, Free);
        var clips = go.AddComponent<MeshAnimation>();
        clips.AddClip("Walk", 1f);
        clips.AddClip("Run", 0.6f);
        clips.AddClip("Fall", 1.2f, loop: false);
        model.MeshAnimation = clips;
        Finish(go, model, look, Heart, Free, Followers);
    }

    /// <summary>
    /// What every crowd member carries whatever it looks like: its body, the heart over its head and the crowd's
    /// rules, wearing <paramref name="free"/> until it follows someone and then its leader's colour.
    /// </summary>
    internal static void Finish(GameObject go, PersonModel model, CharacterLook look, Material heart, Material free,
        IEnumerable<Material> followers)
    {
        MatchBodies.Member(go);

        var bar = new GameObject(go.Context, "HeartBar");
        bar.Transform.SetParent(go.Transform, false);
        bar.Transform.LocalPosition = new Vector3(0, PersonRig.Height * look.Scale + 0.45f, 0);
        var heartBar = bar.AddComponent<HeartBar>();
        var icon = new GameObject(go.Context, "Heart");
        icon.Transform.SetParent(bar.Transform, false);
        icon.Transform.LocalScale = new Vector3(0.5f);
        var r = icon.AddComponent<MeshRenderer>();
        r.Mesh = MeshKind.Heart;
        r.Material = heart;
        icon.SetActive(false);
        heartBar.Heart = icon;

        var enemy = go.AddComponent<Enemy>();
        enemy.Mesh = model;
        enemy.MaterialDefault = free;
        enemy.Materials.AddRange(followers);
    }
}
