using System.Numerics;
using HeartCrowd.Engine.Animation;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Content;

/// <summary>
/// The zombie map's crowd ("Zombie_" + look): grey-green skin, ragged clothes, arms held out in front. They play
/// by the same rules as every crowd member: a free zombie shambles, a won one lurches after its leader in the
/// leader's colour, and a killed one falls. Registered once per engine; the zombie map asks for them.
/// </summary>
public static class ZombieCrowdTemplates
{
    public const string Prefix = "Zombie_";

    /// <summary>Free rags: darker and muddier than the passers-by's pale shirts, still far from any seat colour.</summary>
    public static readonly Color FreeRags = Color.FromHex("#8A8272");

    private static readonly CharacterLook[] Looks =
    {
        new("Zombie A", FreeRags, Color.FromHex("#8CBF6E"), Color.FromHex("#2B2A22"), Color.FromHex("#3D3A4A"), 0, 0.92f),
        new("Zombie B", FreeRags, Color.FromHex("#7FB063"), Color.FromHex("#4A3B2A"), Color.FromHex("#4B4336"), 2, 0.88f),
        new("Zombie C", FreeRags, Color.FromHex("#9CC77F"), Color.FromHex("#1F1F1F"), Color.FromHex("#2F3A44"), 1, 0.9f),
        new("Zombie D", FreeRags, Color.FromHex("#76A05E"), Color.FromHex("#6E6A5A"), Color.FromHex("#514638"), 4, 0.86f),
        new("Zombie E", FreeRags, Color.FromHex("#A3C98A"), Color.FromHex("#3A2A22"), Color.FromHex("#36404A"), 0, 0.94f),
    };

    /// <summary>Walking while free, hurrying after a leader, falling when killed.</summary>
    private static readonly PersonPose[] Poses = { PersonPose.Shamble, PersonPose.Lurch, PersonPose.Fall };

    /// <summary>The zombie templates of <paramref name="ctx"/>, registered on first use.</summary>
    public static List<Template> For(EngineContext ctx)
    {
        var list = new List<Template>();
        if (ctx.Templates.Get(Prefix + 0) is null)
        {
            var free = new Material("Zombie free", FreeRags);
            var followers = MatchTuning.RoomColors.Select((c, i) => new Material("Zombie " + i, c)).ToList();
            var heart = new Material("Heart", Color.FromHex("#FF3D6E")) { Unlit = true };
            for (var i = 0; i < Looks.Length; i++)
            {
                var look = Looks[i];
                ctx.Templates.Register(Prefix + i, new Template(Prefix + i, go => Build(go, look, free, followers, heart)));
            }
        }
        for (var i = 0; i < Looks.Length; i++) list.Add(ctx.Templates.Get(Prefix + i)!);
        return list;
    }

    private static void Build(GameObject go, CharacterLook look, Material free, List<Material> followers, Material heart)
    {
        go.Tag = Tags.Enemy;
        go.Layer = Layers.NameToLayer(MatchTuning.LayerEnemy);
        var model = go.AddComponent<PersonModel>();
        look.ApplyTo(model, free);
        model.ClipPoses = Poses;
        var clips = go.AddComponent<MeshAnimation>();
        clips.AddClip("Shamble", 1.4f);
        clips.AddClip("Lurch", 0.8f);
        clips.AddClip("Fall", 1.2f, loop: false);
        model.MeshAnimation = clips;
        CrowdTemplates.Finish(go, model, look, heart, free, followers);
    }
}
