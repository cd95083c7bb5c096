using System.Globalization;
using HeartCrowd.Engine.Rendering;
using Raylib_cs;

namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// Poses people on the GPU: each vertex of a merged person mesh carries its part's joint and colour, and each instance its
/// joint angles and colours, so a whole person is one instance of one draw. The joints turn exactly as
/// <see cref="PersonRig"/> turns them (the mesh is mirrored into raylib's frame, so x rotations change sign).
/// </summary>
internal sealed unsafe class PersonShader : IDisposable
{
    private static string F(float v) => v.ToString("0.0####", CultureInfo.InvariantCulture);


    private static string Pivots()
    {
        var items = new string[PersonRig.JointCount];
        for (var j = 0; j < items.Length; j++)
        {
            var p = PersonRig.JointPivot(j);
            items[j] = $"vec3({F(p.X)}, {F(p.Y)}, {F(p.Z)})";
        }
        return $"const vec3 pivots[{items.Length}] = vec3[{items.Length}]({string.Join(", ", items)});";
    }

    // Each vertex carries its joint and colour source (texture coordinates) and its tint (vertex colour), as
    // PersonRig's tables give them: the shader picks with selects, not a branch per role, since a software
    // rasteriser runs every branch for every vertex.
    private static readonly string Vertex = $$"""
        #version 330
        //DEFINES
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        in vec4 instanceLegs;
        in vec4 instanceArms;
        in vec4 instanceShirt;
        in vec4 instanceLegColor;
        in vec4 instanceSkin;
        in vec4 instanceHair;
        uniform mat4 mvp;
        uniform vec3 viewPos;
        out vec3 fragNormal;
        out vec3 fragWorld;
        out vec4 fragColor;
        #ifdef RIM
        out float fragRim;
        #endif
        {{Pivots()}}
        mat3 rotX(float a) { float c = cos(a), s = sin(a); return mat3(1.0, 0.0, 0.0, 0.0, c, s, 0.0, -s, c); }
        mat3 rotZ(float a) { float c = cos(a), s = sin(a); return mat3(c, s, 0.0, -s, c, 0.0, 0.0, 0.0, 1.0); }
        void main()
        {
            int joint = int(vertexTexCoord.x + 0.5);
            int source = int(vertexTexCoord.y + 0.5);
            vec2 angles = joint == 1 ? instanceLegs.xy
                : joint == 2 ? instanceLegs.zw
                : joint == 3 ? vec2((instanceLegs.x + instanceLegs.z) * 0.5, 0.0)
                : joint == 4 ? instanceArms.xy
                : joint == 5 ? instanceArms.zw
                : vec2(0.0);
            vec3 pivot = pivots[joint];
            vec4 base = source == 1 ? instanceSkin : source == 2 ? instanceLegColor : source == 3 ? instanceHair : instanceShirt;
            // The body's pitch, roll and lift come folded into the instance's transform (the same for all of its
            // vertices, so worked out once on the CPU); only the limb's own joint turns here.
            mat3 j = rotX(-angles.x) * rotZ(angles.y);
            vec3 p = j * (vertexPosition - pivot) + pivot;
            vec4 world = instanceTransform * vec4(p, 1.0);
            fragWorld = world.xyz;
            fragNormal = mat3(instanceTransform) * (j * vertexNormal);
        #ifdef RIM
            // The rim of sky light on the outline, worked out per vertex: far fewer of them than pixels.
            float facing = 1.0 - clamp(dot(normalize(fragNormal), normalize(viewPos - world.xyz)), 0.0, 1.0);
            fragRim = facing * facing * facing;
        #endif
            fragColor = vec4(mix(base.rgb, vertexColor.rgb, vertexColor.a), base.a);
            gl_Position = mvp * world;
        }
        """;

    private readonly int _transform, _legs, _arms, _shirt, _legColor, _skin, _hair;

    /// <param name="near">For the near level: smooth normals (round heads and limbs) and the rim of sky light.
    /// The other levels are lit flat from the surface, without a rim.</param>
    public PersonShader(bool near)
    {
        Lit = new LitShader(Vertex, rim: near, flat: !near);
        var s = Lit.Shader;
        _transform = s.Locs[(int)ShaderLocationIndex.MatrixModel];
        _legs = Raylib_cs.Raylib.GetShaderLocationAttrib(s, "instanceLegs");
        _arms = Raylib_cs.Raylib.GetShaderLocationAttrib(s, "instanceArms");
        _shirt = Raylib_cs.Raylib.GetShaderLocationAttrib(s, "instanceShirt");
        _legColor = Raylib_cs.Raylib.GetShaderLocationAttrib(s, "instanceLegColor");
        _skin = Raylib_cs.Raylib.GetShaderLocationAttrib(s, "instanceSkin");
        _hair = Raylib_cs.Raylib.GetShaderLocationAttrib(s, "instanceHair");
    }

    public LitShader Lit { get; }

    /// <summary>Points the instance attributes at the bound buffer of <see cref="PersonInstance"/>s.</summary>
    public void BindInstances()
    {
        var stride = sizeof(PersonInstance);
        for (var i = 0; i < 4; i++) Attribute(_transform + i, 4, Rlgl.FLOAT, false, stride, i * 16);
        Attribute(_legs, 4, Rlgl.FLOAT, false, stride, 64);
        Attribute(_arms, 4, Rlgl.FLOAT, false, stride, 80);
        const int unsignedByte = 0x1401;
        Attribute(_shirt, 4, unsignedByte, true, stride, 96);
        Attribute(_legColor, 4, unsignedByte, true, stride, 100);
        Attribute(_skin, 4, unsignedByte, true, stride, 104);
        Attribute(_hair, 4, unsignedByte, true, stride, 108);
    }

    private static void Attribute(int location, int size, int type, bool normalized, int stride, int offset)
    {
        if (location < 0) return; // optimised away: nothing to feed
        var loc = (uint)location;
        Rlgl.EnableVertexAttribute(loc);
        Rlgl.SetVertexAttribute(loc, size, type, normalized, stride, offset);
        Rlgl.SetVertexAttributeDivisor(loc, 1);
    }

    public void Dispose() => Lit.Dispose();
}
