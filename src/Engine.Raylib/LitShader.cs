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
            fragColor = vec4(1.0);
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragWorld;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float unlit;
        uniform float flatNormals;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = colDiffuse * fragColor;
            vec3 n = flatNormals > 0.5 ? normalize(cross(dFdx(fragWorld), dFdy(fragWorld))) : normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 ambient = ambientColor * mix(0.55, 1.0, sky);
            vec3 lit = albedo.rgb * (ambient + lightColor * diffuse);
            lit = mix(lit, albedo.rgb, unlit);
            float d = length(fragWorld - viewPos) * fogDensity;
            float fog = clamp(1.0 - exp(-d * d), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), albedo.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogDensity, _unlit, _flat;
    private float _lastUnlit = -1f;

    public LitShader(string vertex)
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, Fragment);
        if (!Raylib_cs.Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("The scene shader did not compile (OpenGL 3.3 is needed).");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _lightDir = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib_cs.Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPos = Raylib_cs.Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib_cs.Raylib.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Raylib_cs.Raylib.GetShaderLocation(Shader, "fogDensity");
        _unlit = Raylib_cs.Raylib.GetShaderLocation(Shader, "unlit");
        _flat = Raylib_cs.Raylib.GetShaderLocation(Shader, "flatNormals");
    }

    public Shader Shader { get; }

    /// <summary>Facet normals from the surface itself instead of the mesh's (for welded meshes).</summary>
    public void SetFlatNormals(bool on) =>
        Raylib_cs.Raylib.SetShaderValue(Shader, _flat, on ? 1f : 0f, ShaderUniformDataType.Float);

    /// <summary>Scene-wide values, all in raylib's frame.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, float fogDensity)
    {
        Set(_lightDir, lightDirection);
        Set(_lightColor, lightColor);
        Set(_ambient, ambient);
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
