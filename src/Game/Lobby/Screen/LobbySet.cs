using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Data;

namespace HeartCrowd.Game.Lobby.Screen;

/// <summary>
/// Builds the lobby's 3D set: the lobby camera, a pink sofa with a character model for each character id
/// (the third, the zombie, stands), and a soft rug under them, all under a <see cref="DecorMenuUI"/>.
/// </summary>
public static class LobbySet
{
    /// <summary>The lobby camera's height over the player's spawn; the skin shop lowers it to look the skin in the eye.</summary>
    public const float CameraHeight = 5.3f;

    public const float ShopCameraHeight = 3.24f;

    /// <summary>Where the camera stands from the player's spawn (the player faces it, looking down -z).</summary>
    public static readonly Vector3 CameraOffset = new(0.6f, CameraHeight, -10.5f);

    /// <summary>Where the sofa stands from the player's spawn: to the player's left, a step behind.</summary>
    public static readonly Vector3 PanelOffset = new(-2.8f, 0f, 1.8f);

    /// <summary>The point the lobby camera looks at, from the player's spawn.</summary>
    public static readonly Vector3 LookOffset = new(-0.7f, 0.2f, 0f);

    public const float FieldOfView = 34f;

    /// <summary>Where the skin shop puts the camera from the player's spawn: lower and nearer, the skin above the shop's card.</summary>
    public static readonly Vector3 ShopCameraOffset = new(0.3f, ShopCameraHeight, -7.8f);

    public static readonly Vector3 ShopLookOffset = new(0.15f, -0.75f, 0f);

    /// <summary>The lobby camera's turn for a view from <paramref name="from"/> at <paramref name="to"/> (offsets from the spawn).</summary>
    public static Quaternion Aim(Vector3 from, Vector3 to)
    {
        var f = Vector3.Normalize(to - from);
        return MathUtil.LookRotation(f, Vector3.UnitY);
    }

    /// <summary>Builds the set; <paramref name="camera"/> is the scene's lobby camera, made here when there is none.</summary>
    public static DecorMenuUI Build(EngineContext ctx, GameObject? camera = null)
    {
        var root = new GameObject(ctx, "DecorMenu");
        var decor = root.AddComponent<DecorMenuUI>();

        if (camera == null)
        {
            camera = new GameObject(ctx, "CameraMenu");
            var made = camera.AddComponent<Camera>();
            made.Far = 300f;
            made.FogDistance = 160f;
            made.ClearColor = Color.FromHex("#FFD6E4");
        }
        // Framed for the player and the sofa beside them; the set only moves it from map to map.
        camera.Transform.Position = CameraOffset;
        camera.Transform.LookAt(LookOffset);
        var cam = camera.GetComponent<Camera>() ?? camera.AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
        cam.Depth = Math.Max(cam.Depth, 10); // above the match rig's camera while the lobby is up
        decor.Camera = camera.Transform;

        var panel = new GameObject(ctx, "Panel");
        panel.Transform.SetParent(root.Transform, false);
        panel.Transform.LocalEulerAngles = new Vector3(0f, -18f, 0f); // turned a little toward the camera
        decor.Panel = panel.Transform;
        decor.Sofa = BuildSofa(ctx, panel.Transform);

        for (var i = 0; i < PortraitLooks.CharacterCount; i++)
            decor.CharacterList.Add(BuildCharacter(ctx, panel.Transform, i));

        for (var i = 0; i < MapModels.MapList.Count; i++)
        {
            decor.CameraPosList.Add(CameraOffset);
            decor.PanelPosList.Add(PanelOffset);
        }
        return decor;
    }

    private static GameObject BuildSofa(EngineContext ctx, Transform parent)
    {
        var sofa = new GameObject(ctx, "Sofa");
        sofa.Transform.SetParent(parent, false);
        var body = new Material("Sofa", Color.FromHex("#F25C8F"));
        var cushion = new Material("Sofa Cushion", Color.FromHex("#FF8FB4"));
        var wood = new Material("Sofa Feet", Color.FromHex("#7A4A35"));
        Part(ctx, sofa.Transform, "Rug", MeshKind.Disc, new Material("Rug", Color.FromHex("#FFF1F6")), new Vector3(0f, 0.01f, -0.4f), new Vector3(4.6f, 1f, 3.2f));
        Part(ctx, sofa.Transform, "Base", MeshKind.Box, body, new Vector3(0f, 0.32f, 0f), new Vector3(2.6f, 0.42f, 1.0f));
        Part(ctx, sofa.Transform, "Back", MeshKind.Box, body, new Vector3(0f, 0.85f, 0.42f), new Vector3(2.6f, 0.9f, 0.26f));
        Part(ctx, sofa.Transform, "Arm L", MeshKind.Box, body, new Vector3(-1.38f, 0.58f, 0f), new Vector3(0.26f, 0.62f, 1.0f));
        Part(ctx, sofa.Transform, "Arm R", MeshKind.Box, body, new Vector3(1.38f, 0.58f, 0f), new Vector3(0.26f, 0.62f, 1.0f));
        Part(ctx, sofa.Transform, "Cushion L", MeshKind.Box, cushion, new Vector3(-0.62f, 0.58f, -0.06f), new Vector3(1.18f, 0.14f, 0.86f));
        Part(ctx, sofa.Transform, "Cushion R", MeshKind.Box, cushion, new Vector3(0.62f, 0.58f, -0.06f), new Vector3(1.18f, 0.14f, 0.86f));
        Part(ctx, sofa.Transform, "Heart Pillow", MeshKind.Heart, new Material("Pillow", Color.FromHex("#FFE066")), new Vector3(0.95f, 0.92f, 0.2f), new Vector3(0.46f));
        foreach (var x in new[] { -1.35f, 1.35f })
            foreach (var z in new[] { -0.38f, 0.38f })
                Part(ctx, sofa.Transform, "Foot", MeshKind.Cylinder, wood, new Vector3(x, 0.06f, z), new Vector3(0.12f, 0.06f, 0.12f));
        return sofa;
    }

    private static GameObject BuildCharacter(EngineContext ctx, Transform parent, int id)
    {
        var go = new GameObject(ctx, "Character " + id);
        go.Transform.SetParent(parent, false);
        var zombie = id == DecorMenuUI.ZombieCharacter;
        // The two sweethearts sit on the sofa; the zombie stands where it was, arms out.
        go.Transform.LocalPosition = zombie ? new Vector3(0f, 0f, -0.2f) : new Vector3(-0.45f, 0.5f, -0.05f);
        go.Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, 180f, 0f);
        var model = go.AddComponent<PersonModel>();
        PortraitLooks.Character(id).ApplyTo(model, "Character " + id);
        model.Pose = zombie ? PersonPose.Walk : PersonPose.Sit;
        model.AnimationSpeed = zombie ? 0.45f : 1f;
        model.Scale = zombie ? 1.1f : 1f;
        model.Shadow = zombie;
        go.SetActive(false);
        return go;
    }

    private static void Part(EngineContext ctx, Transform parent, string name, MeshKind mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(ctx, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
