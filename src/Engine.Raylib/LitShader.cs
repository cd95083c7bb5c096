using System.Numerics;
using Raylib_cs;

namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// The scene's shaders: instanced (the model matrix comes per instance in the instanceTransform attribute),
/// lambert light from the sun, hemisphere ambient and distance fog into the sky colour. Shapes take their colour
/// from a uniform; people (<see cref="PersonShader"/>) bring theirs per instance.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const string ShapeVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec3 fragWorld;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = mat3(instanceTransform) * vertexNormal;
            // The baked occlusion of the shape, in its vertex colours. It is baked upright (a shape's foot is its
            // lowest side), so a shape turned on its side (a pill lying down, a pipe) takes less of it, none when
            // its up axis lies flat: its "foot" no longer meets anything.
            float upright = clamp(normalize(mat3(instanceTransform) * vec3(0.0, 1.0, 0.0)).y, 0.0, 1.0);
            fragColor = vec4(mix(vec3(1.0), vertexColor.rgb, upright * upright), vertexColor.a);
            gl_Position = mvp * world;
        }
        """;

    // Light of a sunny toy world: a warm key light wrapped a little round the shapes, a hemisphere of sky above
    // and bounced ground light below instead of one flat ambient (the shapes' own occlusion comes baked in their
    // vertex colours), a rim of sky light on people's outlines, then fog into the sky's horizon colour. Every
    // pixel runs this on a software rasteriser, so it stays short.
    private const string Fragment = """
        #version 330
        //DEFINES
        in vec3 fragNormal;
        in vec3 fragWorld;
        in vec4 fragColor;
        #ifdef RIM
        in float fragRim;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 groundColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float unlit;
        uniform vec2 wrap;
        uniform float rim;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = colDiffuse * fragColor;
        #ifdef FLAT
            vec3 n = normalize(cross(dFdx(fragWorld), dFdy(fragWorld)));
        #else
            vec3 n = normalize(fragNormal);
        #endif
            float diffuse = clamp(dot(n, -lightDir) * wrap.x + wrap.y, 0.0, 1.0);
            vec3 ambient = mix(groundColor, ambientColor, 0.5 + 0.5 * n.y);
            vec3 lit = albedo.rgb * (ambient + lightColor * diffuse);
        #ifdef RIM
            lit += ambientColor * (fragRim * rim);
        #endif
            lit = mix(lit, albedo.rgb, unlit);
            float d = length(fragWorld - viewPos) * fogDensity;
            float fog = clamp(1.0 - exp(-d * d), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), albedo.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _ground, _viewPos, _fogColor, _fogDensity, _unlit, _wrap, _rim;
    private float _lastUnlit = -1f;

    /// <param name="rim">Compile in the rim of sky light, whose strength the vertex shader hands over in fragRim
    /// (people only: the scenery's pixels are most of the screen, and a software rasteriser would pay for a
    /// switched-off branch on every one of them).</param>
    /// <param name="flat">Facet normals from the surface itself instead of the mesh's (for welded meshes). Both
    /// choices are made when the shader is compiled, not by uniforms: a software rasteriser runs both sides of a
    /// switch on every pixel.</param>
    public LitShader(string vertex, bool rim = false, bool flat = false)
    {
        var defines = (rim ? "#define RIM\n" : "") + (flat ? "#define FLAT\n" : "");
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex.Replace("//DEFINES", defines), Fragment.Replace("//DEFINES", defines));
        if (!Raylib_cs.Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("The scene shader did not compile (OpenGL 3.3 is needed).");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _lightDir = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib_cs.Raylib.GetShaderLocation(Shader, "ambientColor");
        _ground = Raylib_cs.Raylib.GetShaderLocation(Shader, "groundColor");
        _wrap = Raylib_cs.Raylib.GetShaderLocation(Shader, "wrap");
        _rim = Raylib_cs.Raylib.GetShaderLocation(Shader, "rim");
        _viewPos = Raylib_cs.Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib_cs.Raylib.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Raylib_cs.Raylib.GetShaderLocation(Shader, "fogDensity");
        _unlit = Raylib_cs.Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    /// <summary>How far the key light wraps round (0 plain lambert) and how strong the sky's rim on outlines is.</summary>
    public void SetSurface(float wrap, float rim)
    {
        // (dot + wrap) / (1 + wrap) as one multiply and add.
        Raylib_cs.Raylib.SetShaderValue(Shader, _wrap, new Vector2(1f / (1f + wrap), wrap / (1f + wrap)), ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(Shader, _rim, rim, ShaderUniformDataType.Float);
    }

    /// <summary>Scene-wide values, all in raylib's frame; <paramref name="ambient"/> comes from the sky above, <paramref name="ground"/> from below.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 ground, Vector3 viewPosition, Vector3 fogColor, float fogDensity)
    {
        Set(_lightDir, lightDirection);
        Set(_lightColor, lightColor);
        Set(_ambient, ambient);
        Set(_ground, ground);
        Set(_viewPos, viewPosition);
        Set(_fogColor, fogColor);
        Raylib_cs.Raylib.SetShaderValue(Shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
        SetUnlit(false);
    }

    public void SetUnlit(bool unlit)
    {
        var v = unlit ? 1f : 0f;
        if (v == _lastUnlit) return;
        _lastUnlit = v;
        Raylib_cs.Raylib.SetShaderValue(Shader, _unlit, v, ShaderUniformDataType.Float);
    }

    private void Set(int loc, Vector3 v) => Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
