using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// Draws an engine's <see cref="RenderWorld"/> through its main camera: opaque shapes and people in instanced
/// batches grouped by mesh and colour, then soft shadows, then transparent shapes from back to front.
/// Allocation-free once the batches have grown to the scene's size.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly MeshLibrary _meshes = new();
    private readonly LitShader _shader = new(LitShader.ShapeVertex);
    private readonly PersonShader _people = new(near: true);
    private readonly PersonShader _peopleFar = new(near: false);
    private readonly PersonMeshes _personMeshes = new();
    private readonly PersonCards _cards = new();
    private readonly PersonBatch[] _personBatches;
    private RlMaterial _material;
    private readonly Dictionary<ulong, DrawBatch> _opaqueByKey = new();
    private readonly Dictionary<ulong, DrawBatch> _blendedByKey = new();
    private readonly List<DrawBatch> _opaque = new();
    private readonly List<DrawBatch> _blended = new();
    private TransparentItem[] _transparent = new TransparentItem[16];
    private float[] _transparentKeys = new float[16];
    private int _transparentCount;
    private Matrix4x4[] _transparentMatrices = new Matrix4x4[16];
    private InstanceBuffer _transparentBuffer;
    private Matrix4x4 _viewProjection;
    private Vector3 _cameraRight, _cameraUp;
    private FrameStats _stats;
    private double _lastTime = double.NaN;
    private readonly PersonDetailBudget _budget;
    private PersonModel[] _inView = new PersonModel[256];
    private Matrix4x4[] _inViewPlace = new Matrix4x4[256];
    private float[] _inViewHeight = new float[256];
    private int[] _nearestFirst = new int[256];
    private readonly int[] _bucketStart = new int[PersonDetailBudget.Buckets];
    private int _inViewCount;
    private float _focal = PersonRig.ReferenceFocal;
    private bool _orthographic;

    /// <summary>The most people drawn with faces and rounded parts in one frame.</summary>
    public const int NearBudget = 32;

    /// <summary>The people's triangles a frame may cost: the medium, far and card ranges are pulled in to fit it.</summary>
    public const int PersonTriangleBudget = 60_000;

    private struct TransparentItem
    {
        public int Mesh;
        public uint Rgba;
        public bool Unlit;
        public Matrix4x4 Matrix;
    }

    public SceneRenderer()
    {
        _material = Raylib_cs.Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        // Scenery keeps crisp lambert edges; people get a softer wrap and a rim so they stand out from the ground.
        _shader.SetSurface(0.1f, 0f);
        _people.Lit.SetSurface(PeopleWrap, 0.45f);
        _peopleFar.Lit.SetSurface(PeopleWrap, 0f);

        _personBatches = new PersonBatch[_personMeshes.Count];
        for (var i = 0; i < _personBatches.Length; i++) _personBatches[i] = new PersonBatch();
        var triangles = (int[])_personMeshes.Triangles.Clone();
        for (var style = 0; style < PersonRig.HairStyleCount; style++)
            triangles[PersonMeshes.Index(PersonRig.CardDetail, style)] = PersonCards.Triangles;
        _budget = new PersonDetailBudget(PersonTriangleBudget, NearBudget, triangles);
    }

    public FrameStats LastFrame => _stats;

    /// <summary>Clears to the camera's colour and draws the 3D scene into the current target.</summary>
    public void Draw(EngineContext context, int width, int height)
    {
        _stats = default;
        var world = context.Rendering;
        var camera = world.MainCamera;
        if (camera == null || width <= 0 || height <= 0)
        {
            Raylib_cs.Raylib.ClearBackground(new RlColor(24, 24, 32, 255));
            return;
        }
        Raylib_cs.Raylib.ClearBackground(ToRl(camera.ClearColor.WithAlpha(1f)));
        if (world.MainLight?.SkyColor is { } top) DrawSky(camera, top, width, height);
        var aspect = (float)width / height;
        var frustum = new ViewFrustum(camera, aspect);
        // Pixels per metre at a metre away (a perspective camera) or anywhere (an orthographic one).
        _orthographic = camera.Orthographic;
        _focal = _orthographic
            ? height * 0.5f / MathF.Max(camera.OrthographicSize, 0.01f)
            : height * 0.5f / MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);

        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        Gather(world, context.Time.Time, frustum);
        _stats.GatherMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        var projection = Projection(camera, aspect);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var eye = camera.Transform.Position;
        var view = Raymath.MatrixLookAt(
            RaylibSpace.Point(eye),
            RaylibSpace.Point(eye + camera.Transform.Forward),
            RaylibSpace.Point(camera.Transform.Up));
        Rlgl.SetMatrixModelView(view);
        _viewProjection = Raymath.MatrixMultiply(view, projection);
        _cameraRight = camera.Transform.Right;
        _cameraUp = camera.Transform.Up;
        Rlgl.EnableDepthTest();

        SetLight(world.MainLight, camera, eye);

        // People first, nearest level first: the ground and walls behind a crowd then fail the depth test before
        // they are shaded, which on a software rasteriser is most of the frame's cost.
        DrawPeople();
        foreach (var b in _opaque) DrawBatch(b);
        Rlgl.DisableDepthMask();
        foreach (var b in _blended) DrawBatch(b);
        DrawTransparent();
        Rlgl.EnableDepthMask();

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// The sky's gradient from its top colour down to the clear colour at the horizon, painted only over the
    /// part of the screen above the horizon: a camera looking down at the ground pays nothing for it.
    /// </summary>
    private static void DrawSky(Camera camera, Rendering.Color top, int width, int height)
    {
        if (camera.Orthographic) return;
        var forward = camera.Transform.Forward;
        var down = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        var tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var horizon = height * 0.5f * (1f - MathF.Tan(down) / tanHalf);
        if (horizon <= 0f) return;
        Raylib_cs.Raylib.DrawRectangleGradientV(0, 0, width, (int)MathF.Min(horizon, height) + 1, ToRl(top.WithAlpha(1f)),
            ToRl(camera.ClearColor.WithAlpha(1f)));
    }

    private static Matrix4x4 Projection(Camera camera, float aspect)
    {
        double near = Math.Max(camera.Near, 0.001f), far = Math.Max(camera.Far, near + 0.01);
        if (camera.Orthographic)
        {
            double h = camera.OrthographicSize, w = h * aspect;
            return Raymath.MatrixOrtho(-w, w, -h, h, near, far);
        }
        var top = near * Math.Tan(camera.FieldOfView * 0.5 * Math.PI / 180.0);
        var right = top * aspect;
        return Raymath.MatrixFrustum(-right, right, -top, top, near, far);
    }

    private void SetLight(Light? light, Camera camera, Vector3 eye)
    {
        Vector3 dir, colour, ambient, ground;
        if (light == null)
        {
            dir = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
            colour = new Vector3(0.9f);
            ambient = new Vector3(0.45f);
            ground = ambient * GroundShare;
        }
        else
        {
            dir = light.Direction;
            var c = light.Color;
            colour = new Vector3(c.R, c.G, c.B) * light.Intensity;
            ambient = new Vector3(light.AmbientColor.R, light.AmbientColor.G, light.AmbientColor.B);
            ground = light.GroundColor is { } g ? new Vector3(g.R, g.G, g.B) : ambient * GroundShare;
        }
        var fog = camera.ClearColor;
        var density = camera.FogDistance > 0 ? 1f / camera.FogDistance : 0f;
        var fogColour = new Vector3(fog.R, fog.G, fog.B);
        _shader.SetScene(RaylibSpace.Point(dir), colour, ambient, ground, RaylibSpace.Point(eye), fogColour, density);
        _people.Lit.SetScene(RaylibSpace.Point(dir), colour, ambient, ground, RaylibSpace.Point(eye), fogColour, density);
        _peopleFar.Lit.SetScene(RaylibSpace.Point(dir), colour, ambient, ground, RaylibSpace.Point(eye), fogColour, density);
        // Cards face the camera: their light is the people's far light on that one facing.
        var facing = -camera.Transform.Forward;
        var diffuse = Math.Clamp((Vector3.Dot(facing, -dir) + PeopleWrap) / (1f + PeopleWrap), 0f, 1f);
        var sky = Vector3.Lerp(ground, ambient, 0.5f + 0.5f * facing.Y);
        _cards.SetScene(sky + colour * diffuse, RaylibSpace.Point(eye), fogColour, density);
    }

    // How far the sun's light wraps round people: softer than the scenery's, so they read as round.
    private const float PeopleWrap = 0.35f;

    // Without a ground colour the underside gets this share of the sky's light (what the old flat ambient gave).
    private const float GroundShare = 0.55f;

    private void Gather(RenderWorld world, double time, in ViewFrustum frustum)
    {
        foreach (var b in _opaque) b.Count = 0;
        foreach (var b in _blended) b.Count = 0;
        _opaque.Clear();
        _blended.Clear();
        _transparentCount = 0;
        var eye = frustum.Position;

        var meshes = world.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (!r.Enabled) continue;
            var m = r.Transform.LocalToWorld;
            var radius = BoundingRadius(r.Mesh) * MaxScale(m);
            if (!frustum.Visible(m.Translation, radius)) continue;
            _stats.Meshes++;
            var mat = r.Material;
            var mesh = MeshLibrary.IndexOf(r.Mesh, ShapeLevel(radius, Vector3.DistanceSquared(eye, m.Translation)));
            if (mat.IsBlended)
                AddTransparent(mesh, mat.Color, mat.Unlit, m, Vector3.DistanceSquared(eye, m.Translation));
            else
                Batch(_opaqueByKey, _opaque, mesh, mat.Color.ToRgba32() | 0xFF, mat.Unlit).Add(RaylibSpace.Matrix(m));
        }

        var people = world.People;
        foreach (var b in _personBatches) b.Count = 0;
        _cards.Clear();
        // Who is in view and how tall on screen, all of them, before anyone's level is chosen: the budget then
        // shares the frame's triangles out knowing the whole crowd it has to fit.
        _budget.Begin();
        _inViewCount = 0;
        for (var i = 0; i < people.Count; i++)
        {
            var p = people[i];
            if (!p.Enabled) continue;
            p.UpdatePoseFromAnimation();
            var m = p.Transform.LocalToWorld;
            var s = p.Scale * MaxScale(m);
            var feet = m.Translation;
            if (!frustum.Visible(feet + new Vector3(0f, 0.9f * s, 0f), 2f * s))
            {
                _stats.PeopleCulled++;
                continue;
            }
            var tall = PixelsTall(Vector3.Distance(eye, feet), s);
            _budget.Add(tall, p.HairStyle);
            if (_inViewCount == _inView.Length)
            {
                Array.Resize(ref _inView, _inViewCount * 2);
                Array.Resize(ref _inViewPlace, _inViewCount * 2);
                Array.Resize(ref _inViewHeight, _inViewCount * 2);
                Array.Resize(ref _nearestFirst, _inViewCount * 2);
            }
            _inView[_inViewCount] = p;
            _inViewPlace[_inViewCount] = m;
            _inViewHeight[_inViewCount++] = tall;
        }
        _budget.Share();
        _stats.People = _inViewCount;
        SortNearestFirst();

        for (var k = 0; k < _inViewCount; k++)
        {
            var i = _nearestFirst[k];
            var p = _inView[i];
            ref readonly var m = ref _inViewPlace[i];
            var feet = m.Translation;
            var detail = _budget.DetailFor(_inViewHeight[i]);
            if (detail == 0) _stats.PeopleNear++;
            else if (detail == 1) _stats.PeopleMedium++;
            if (detail == PersonRig.CardDetail)
            {
                // A card faces the screen and has no pose, shadow or dust: at this distance they would not show.
                _stats.PeopleCard++;
                ref var card = ref _cards.Next();
                card.Place = new Vector4(RaylibSpace.Point(feet), p.Scale * MaxScale(m));
                card.Shirt = PersonInstance.Pack(p.Material.Color);
                card.LegColor = PersonInstance.Pack(p.LegColor);
                card.Skin = PersonInstance.Pack(p.SkinColor);
                card.Hair = PersonCards.PackHair(p.HairColor, p.HairStyle);
                continue;
            }
            ref var item = ref _personBatches[PersonMeshes.Index(detail, p.HairStyle)].Next();
            var pose = PersonRig.ComputePose(p, time);
            item.Transform = RaylibSpace.Matrix(PersonRig.BodyMatrix(pose, p.Scale) * m);
            item.Legs = new Vector4(pose.LeftLegSwing, pose.LeftLegSplay, pose.RightLegSwing, pose.RightLegSplay);
            item.Arms = new Vector4(pose.LeftArmSwing, pose.LeftArmRaise, pose.RightArmSwing, pose.RightArmRaise);
            item.Shirt = PersonInstance.Pack(p.Material.Color);
            item.LegColor = PersonInstance.Pack(p.LegColor);
            item.Skin = PersonInstance.Pack(p.SkinColor);
            item.Hair = PersonInstance.Pack(p.HairColor);
            if (p.Shadow && detail < 2)
                Batch(_blendedByKey, _blended, MeshLibrary.IndexOf(MeshKind.Disc, detail + 1), PersonRig.ShadowColor.ToRgba32(), false)
                    .Add(RaylibSpace.Matrix(PersonRig.ShadowMatrix(pose, p.Scale) * m));
            // Only the near runners kick up dust: it is where the eye is, and it keeps the pool for the bursts.
            if (detail == 0 && p.Pose == PersonPose.Run && !double.IsNaN(_lastTime))
                world.Effects.Trail(feet, p.Phase, time, _lastTime);
        }
        // Let go of the people until the next frame fills the slots again.
        Array.Clear(_inView, 0, _inViewCount);
        _lastTime = time;
        GatherEffects(world.Effects, time, frustum);
    }

    private void GatherEffects(EffectPool effects, double time, in ViewFrustum frustum)
    {
        var forward = frustum.Forward;
        var faceYaw = MathF.Atan2(forward.X, forward.Z);
        var particles = effects.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var e = ref particles[i];
            if (!EffectPool.Place(e, time, out var at, out var size, out var alpha, out var turn)) continue;
            if (!frustum.Visible(at, size)) continue;
            _stats.Effects++;
            var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(turn + (e.FaceCamera ? faceYaw : 0f)) * Matrix4x4.CreateTranslation(at);
            // Dust and smoke are small and many: the coarsest spheres do; hearts and rings keep their shape.
            var mesh = MeshLibrary.IndexOf(e.Mesh, e.Mesh == MeshKind.Sphere ? MeshLibrary.Levels - 1 : 1);
            if (e.Fade)
                AddTransparent(mesh, e.Color.WithAlpha(alpha), e.Unlit, m, Vector3.DistanceSquared(frustum.Position, at));
            else
                Batch(_opaqueByKey, _opaque, mesh, e.Color.ToRgba32() | 0xFF, e.Unlit).Add(RaylibSpace.Matrix(m));
        }
    }

    private void DrawPeople()
    {
        var before = _stats.Triangles;
        for (var i = 0; i < _personBatches.Length; i++)
        {
            var b = _personBatches[i];
            if (b.Count == 0) continue;
            fixed (PersonInstance* items = b.Items) b.Buffer.UploadBytes(items, b.Count * sizeof(PersonInstance));
            var mesh = _personMeshes[i];
            var people = PersonMeshes.SmoothShaded(i / PersonRig.HairStyleCount) ? _people : _peopleFar;
            var shader = people.Lit.Shader;
            people.Lit.SetUnlit(false);
            Rlgl.EnableShader(shader.Id);
            Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], _viewProjection);
            var white = Vector4.One;
            Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
            Rlgl.EnableVertexArray(mesh.VaoId);
            b.Buffer.Use();
            people.BindInstances();
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, b.Count);
            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
            Rlgl.DisableShader();
            _stats.DrawCalls++;
            _stats.Triangles += (long)mesh.TriangleCount * b.Count;
        }
        if (_cards.Count > 0)
        {
            _cards.Draw(_viewProjection, RaylibSpace.Point(_cameraRight), RaylibSpace.Point(_cameraUp));
            _stats.DrawCalls++;
            _stats.Triangles += (long)PersonCards.Triangles * _cards.Count;
        }
        _stats.PersonTriangles = _stats.Triangles - before;
    }

    /// <summary>
    /// Orders the people in view tallest on screen first, by the budget's buckets (a counting sort): each batch
    /// then draws from the front, and a software rasteriser skips shading what is hidden behind.
    /// </summary>
    private void SortNearestFirst()
    {
        var start = 0;
        for (var b = PersonDetailBudget.Buckets - 1; b >= 0; b--)
        {
            _bucketStart[b] = start;
            start += _budget.PeopleIn(b);
        }
        for (var i = 0; i < _inViewCount; i++)
            _nearestFirst[_bucketStart[PersonDetailBudget.Bucket(_inViewHeight[i])]++] = i;
    }

    // How tall a person of scale s stands on screen; a tiny one counts as a quarter-size person, so a toy crowd
    // does not all drop to cards.
    private float PixelsTall(float distance, float s) =>
        _orthographic ? PersonRig.Height * s * _focal : PersonRig.ScreenHeight(distance / MathF.Max(s, 0.25f), _focal);

    private static DrawBatch Batch(Dictionary<ulong, DrawBatch> map, List<DrawBatch> used, int mesh, uint rgba, bool unlit)
    {
        var key = ((ulong)(uint)mesh << 33) | (unlit ? 1UL << 32 : 0UL) | rgba;
        if (!map.TryGetValue(key, out var b))
        {
            b = new DrawBatch(mesh, rgba, unlit);
            map[key] = b;
        }
        if (b.Count == 0) used.Add(b);
        return b;
    }

    private void AddTransparent(int mesh, Rendering.Color color, bool unlit, in Matrix4x4 m, float distanceSquared)
    {
        if (_transparentCount == _transparent.Length)
        {
            Array.Resize(ref _transparent, _transparent.Length * 2);
            Array.Resize(ref _transparentKeys, _transparentKeys.Length * 2);
        }
        _transparent[_transparentCount] = new TransparentItem
        {
            Mesh = mesh,
            Rgba = color.ToRgba32(),
            Unlit = unlit,
            Matrix = RaylibSpace.Matrix(m),
        };
        // Farthest first: sort ascending on the negated distance.
        _transparentKeys[_transparentCount] = -distanceSquared;
        _transparentCount++;
    }

    private void DrawBatch(DrawBatch b)
    {
        if (b.Count == 0) return;
        fixed (Matrix4x4* items = b.Items) b.Buffer.Upload(items, b.Count);
        Draw(b.Mesh, b.Rgba, b.Unlit, ref b.Buffer, 0, b.Count);
    }

    private void Draw(int meshIndex, uint rgba, bool unlit, ref InstanceBuffer buffer, int first, int count)
    {
        var mesh = _meshes[meshIndex];
        _shader.SetUnlit(unlit);
        Rlgl.EnableShader(_shader.Shader.Id);
        Rlgl.SetUniformMatrix(_shader.Shader.Locs[(int)ShaderLocationIndex.MatrixMvp], _viewProjection);
        var colour = new Vector4(rgba >> 24, (rgba >> 16) & 0xFF, (rgba >> 8) & 0xFF, rgba & 0xFF) / 255f;
        Rlgl.SetUniform(_shader.Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &colour, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.EnableVertexArray(mesh.VaoId);
        buffer.Bind(_shader.Shader.Locs[(int)ShaderLocationIndex.MatrixModel], first);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        _stats.DrawCalls++;
        _stats.Triangles += (long)mesh.TriangleCount * count;
    }

    private void DrawTransparent()
    {
        if (_transparentCount == 0) return;
        Array.Sort(_transparentKeys, _transparent, 0, _transparentCount);
        // One upload for all of them, then one draw each in order, each from its own slot of the buffer.
        if (_transparentMatrices.Length < _transparentCount) _transparentMatrices = new Matrix4x4[_transparent.Length];
        for (var i = 0; i < _transparentCount; i++) _transparentMatrices[i] = _transparent[i].Matrix;
        fixed (Matrix4x4* items = _transparentMatrices) _transparentBuffer.Upload(items, _transparentCount);
        for (var i = 0; i < _transparentCount; i++)
        {
            ref var t = ref _transparent[i];
            Draw(t.Mesh, t.Rgba, t.Unlit, ref _transparentBuffer, i, 1);
        }
    }

    // Small shapes (flowers, lamp globes, hearts over heads) and middling ones far away take the coarser meshes:
    // a flower bed of spheres at full detail cost as much as a crowd.
    private const float SmallShape = 0.4f;
    private const float MiddleShape = 1.6f;
    private const float FarShape = 24f;

    private static int ShapeLevel(float radius, float distanceSquared) =>
        radius < SmallShape || (radius < MiddleShape && distanceSquared > FarShape * FarShape) ? 1 : 0;

    private static float MaxScale(in Matrix4x4 m)
    {
        var x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        var y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        var z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private static float BoundingRadius(MeshKind kind) => kind switch
    {
        MeshKind.Box or MeshKind.Wedge or MeshKind.RoundedBox => 0.87f,
        MeshKind.Capsule => 1f,
        MeshKind.Cylinder => 1.12f,
        MeshKind.Plane => 7.08f,
        MeshKind.Cone => 0.71f,
        MeshKind.Heart => 0.75f,
        _ => 0.5f,
    };

    internal static RlColor ToRl(Rendering.Color c) => ToRl(c.ToRgba32());

    private static RlColor ToRl(uint rgba) =>
        new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    public void Dispose()
    {
        foreach (var b in _opaqueByKey.Values) b.Buffer.Release();
        foreach (var b in _personBatches) b.Buffer.Release();
        _personMeshes.Dispose();
        _cards.Dispose();
        _people.Dispose();
        _peopleFar.Dispose();
        foreach (var b in _blendedByKey.Values) b.Buffer.Release();
        _transparentBuffer.Release();
        _meshes.Dispose();
        Raylib_cs.Raylib.UnloadMaterial(_material); // unloads the shader with it
    }
}
