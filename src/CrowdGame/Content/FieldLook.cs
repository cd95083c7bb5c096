/*
 * Holds the colours and materials of the outdoor scenes and turns them into objects. Shape makes a
 * single mesh object; Person makes an object and passes it to Dress, which adds the person model
 * and then uses Shape for the backpack. Dress can also be called alone on an object that exists
 * already. Nothing here changes after start-up: each call only creates objects in the context it
 * is given or adds to the object passed in.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.CrowdGame.Content;

/// <summary>The field's palette and the small shape builders every scene of the crowd game uses.</summary>
public static class FieldLook
{
    public static readonly Color Sky = Color.FromHex("#9ED8F5");
    public static readonly Material Grass = new("Grass", Color.FromHex("#7CC45A"));
    public static readonly Material GrassDark = new("GrassDark", Color.FromHex("#63AE47"));
    public static readonly Material GrassAlt = new("GrassAlt", Color.FromHex("#74BB53"));
    public static readonly Material Dirt = new("Dirt", Color.FromHex("#B98A5A"));
    public static readonly Material DirtDark = new("DirtDark", Color.FromHex("#8F6440"));
    public static readonly Material Soil = new("Soil", Color.FromHex("#6E4A2E"));
    public static readonly Material Wood = new("Wood", Color.FromHex("#A0703F"));
    public static readonly Material Leaves = new("Leaves", Color.FromHex("#3F9B3A"));
    public static readonly Material LeavesLight = new("LeavesLight", Color.FromHex("#6BC04B"));
    public static readonly Material Stone = new("Stone", Color.FromHex("#A9A9B3"));
    public static readonly Material Hay = new("Hay", Color.FromHex("#E8C25A"));
    public static readonly Material Fence = new("Fence", Color.FromHex("#E9DCC3"));
    public static readonly Material Water = new("Water", Color.FromHex("#5BB6E8"));

    public static void AddSun(EngineContext ctx)
    {
        var sun = new GameObject(ctx, "Sun");
        sun.Transform.EulerAngles = new Vector3(52f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF6E6");
        light.Intensity = 0.95f;
        light.AmbientColor = Color.FromHex("#9FB4C8");
    }

    public static GameObject Shape(EngineContext ctx, string name, MeshKind kind, Material material, Vector3 position, Vector3 scale,
        Transform? parent = null)
    {
        var go = new GameObject(ctx, name);
        // The parent is set first and without keeping the world position, so the position and
        // scale that follow are relative to the parent. Without a parent they are world values.
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = kind;
        r.Material = material;
        return go;
    }

    /// <summary>A person in a skin: shirt, trousers, face and hair from <paramref name="look"/>, a backpack on the back.</summary>
    public static GameObject Person(EngineContext ctx, string name, SkinLook look, Vector3 position, float scale, PersonPose pose,
        Transform? parent = null)
    {
        var go = new GameObject(ctx, name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        Dress(go, look, scale, pose);
        return go;
    }

    /// <summary>Adds a person model and its backpack to <paramref name="go"/>; returns the model.</summary>
    public static PersonModel Dress(GameObject go, SkinLook look, float scale, PersonPose pose)
    {
        var model = go.AddComponent<PersonModel>();
        model.Material = look.Body;
        model.LegColor = look.Legs.Color;
        model.SkinColor = look.Face;
        model.HairColor = look.Hair;
        model.HairStyle = look.HairStyle;
        model.Scale = scale;
        model.Pose = pose;
        // The scale goes to the model, not to the object's transform, so the pack, a child of that
        // object, has to be scaled by hand. At 1.35 it sits about 1.42 up and 0.32 towards -Z, the
        // model's back.
        var pack = Shape(go.Context, "backpack", MeshKind.Box, look.Backpack, new Vector3(0f, 1.05f * scale, -0.24f * scale),
            new Vector3(0.42f, 0.5f, 0.2f) * scale, go.Transform);
        // The layer is copied once, so a caller that wants the pack on another layer must set it
        // on the object before dressing it.
        pack.Layer = go.Layer;
        return model;
    }
}
