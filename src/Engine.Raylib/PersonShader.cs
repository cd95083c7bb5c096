using System.Globalization;
using HeartCrowd.Engine.Rendering;
using Raylib_cs;
using Color = HeartCrowd.Engine.Rendering.Color;

namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// Poses people on the GPU: each vertex of a merged person mesh carries its part's role, and each instance its
/// joint angles and colours, so a whole person is one instance of one draw. The joints turn exactly as
/// <see cref="PersonRig"/> turns them (the mesh is mirrored into raylib's frame, so x rotations change sign).
/// </summary>
internal sealed unsafe class PersonShader : IDisposable
{
    private static string F(float v) => v.ToString("0.0####", CultureInfo.InvariantCulture);

    private static string Rgb(Color c) => $"vec4({F(c.R)}, {F(c.G)}, {F(c.B)}, 1.0)";

    private static readonly string Vertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        in vec4 instanceLegs;
        in vec4 instanceArms;
        in vec4 instanceBody;
        in vec4 instanceShirt;
        in vec4 instanceLegColor;
        in vec4 instanceSkin;
        in vec4 instanceHair;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec3 fragWorld;
        out vec4 fragColor;
        mat3 rotX(float a) { float c = cos(a), s = sin(a); return mat3(1.0, 0.0, 0.0, 0.0, c, s, 0.0, -s, c); }
        mat3 rotZ(float a) { float c = cos(a), s = sin(a); return mat3(c, s, 0.0, -s, c, 0.0, 0.0, 0.0, 1.0); }
        void main()
        {
            int role = int(vertexTexCoord.x + 0.5);
            vec2 joint = vec2(0.0);
            vec3 pivot = vec3(0.0);
            vec4 colour = instanceShirt;
            vec3 leftHip = vec3({{F(-PersonRig.HipOffset)}}, {{F(PersonRig.HipHeight)}}, 0.0);
            vec3 rightHip = vec3({{F(PersonRig.HipOffset)}}, {{F(PersonRig.HipHeight)}}, 0.0);
            vec3 leftShoulder = vec3({{F(-PersonRig.ShoulderOffset)}}, {{F(PersonRig.ShoulderHeight)}}, 0.0);
            vec3 rightShoulder = vec3({{F(PersonRig.ShoulderOffset)}}, {{F(PersonRig.ShoulderHeight)}}, 0.0);
            // Most vertices are the shirt's, then the head's: they leave the chain first.
            if (role == {{(int)PersonPartRole.Torso}}) { }
            else if (role == {{(int)PersonPartRole.Head}}) colour = instanceSkin;
            else if (role == {{(int)PersonPartRole.Hair}}) colour = instanceHair;
            else if (role == {{(int)PersonPartRole.LeftLeg}}) { joint = instanceLegs.xy; pivot = leftHip; colour = instanceLegColor; }
            else if (role == {{(int)PersonPartRole.RightLeg}}) { joint = instanceLegs.zw; pivot = rightHip; colour = instanceLegColor; }
            else if (role == {{(int)PersonPartRole.Legs}}) { joint = vec2((instanceLegs.x + instanceLegs.z) * 0.5, 0.0); pivot = vec3(0.0, {{F(PersonRig.HipHeight)}}, 0.0); colour = instanceLegColor; }
            else if (role == {{(int)PersonPartRole.LeftArm}}) { joint = instanceArms.xy; pivot = leftShoulder; }
            else if (role == {{(int)PersonPartRole.RightArm}}) { joint = instanceArms.zw; pivot = rightShoulder; }
            else if (role == {{(int)PersonPartRole.LeftHand}}) { joint = instanceArms.xy; pivot = leftShoulder; colour = instanceSkin; }
            else if (role == {{(int)PersonPartRole.RightHand}}) { joint = instanceArms.zw; pivot = rightShoulder; colour = instanceSkin; }
            else if (role == {{(int)PersonPartRole.LeftFoot}}) { joint = instanceLegs.xy; pivot = leftHip; colour = vec4(instanceLegColor.rgb * {{F(PersonRig.ShoeShade)}}, instanceLegColor.a); }
            else if (role == {{(int)PersonPartRole.RightFoot}}) { joint = instanceLegs.zw; pivot = rightHip; colour = vec4(instanceLegColor.rgb * {{F(PersonRig.ShoeShade)}}, instanceLegColor.a); }
            else if (role == {{(int)PersonPartRole.Eye}}) colour = {{Rgb(PersonRig.EyeColor)}};
            else if (role == {{(int)PersonPartRole.EyeShine}}) colour = {{Rgb(PersonRig.EyeShineColor)}};
            else if (role == {{(int)PersonPartRole.Mouth}}) colour = {{Rgb(PersonRig.MouthColor)}};
            else if (role == {{(int)PersonPartRole.Band}}) colour = {{Rgb(PersonRig.BandColor)}};
            else if (role == {{(int)PersonPartRole.Cheek}}) colour = vec4(mix(instanceSkin.rgb, {{Rgb(PersonRig.BlushColor)}}.rgb, {{F(PersonRig.Blush)}}), instanceSkin.a);
            mat3 b = rotX(-instanceBody.x) * rotZ(instanceBody.z);
            mat3 j = rotX(-joint.x) * rotZ(joint.y);
            mat3 r = b * j;
            vec3 p = b * (j * (vertexPosition - pivot) + pivot);
            p.y += instanceBody.y;
            vec4 world = instanceTransform * vec4(p, 1.0);
            fragWorld = world.xyz;
            fragNormal = mat3(instanceTransform) * (r * vertexNormal);
            fragColor = colour;
            gl_Position = mvp * world;
        }
        """;

    private readonly int _transform, _legs, _arms, _body, _shirt, _legColor, _skin, _hair;

    public PersonShader()
    {
        Lit = new LitShader(Vertex);
        // Smooth normals: heads and rounded limbs read round, not faceted.
        Lit.SetFlatNormals(false);
        var s = Lit.Shader;
        _transform = s.Locs[(int)ShaderLocationIndex.MatrixModel];
        _legs = Raylib_cs.Raylib.GetShaderLocationAttrib(s, "instanceLegs");
        _arms = Raylib_cs.Raylib.GetShaderLocationAttrib(s, "instanceArms");
        _body = Raylib_cs.Raylib.GetShaderLocationAttrib(s, "instanceBody");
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
        Attribute(_body, 4, Rlgl.FLOAT, false, stride, 96);
        const int unsignedByte = 0x1401;
        Attribute(_shirt, 4, unsignedByte, true, stride, 112);
        Attribute(_legColor, 4, unsignedByte, true, stride, 116);
        Attribute(_skin, 4, unsignedByte, true, stride, 120);
        Attribute(_hair, 4, unsignedByte, true, stride, 124);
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
