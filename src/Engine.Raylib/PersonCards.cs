using System.Globalization;
using System.Numerics;
using HeartCrowd.Engine.Rendering;
using Raylib_cs;

namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// The farthest people, each one quad turned to the screen: four corners through a short vertex shader, and
/// the bands (legs, shirt, face, hair) and their widths picked per pixel. Ten thousand of them cost what a
/// few hundred posed people do: software GL pays per vertex and per triangle far more than per pixel of
/// something this small.
/// </summary>
internal sealed unsafe class PersonCards : IDisposable
{
    private static string F(float v) => v.ToString("0.0####", CultureInfo.InvariantCulture);

    // The light is the same on every card (they all face the camera), so it comes in worked out; the fog is
    // taken at the feet, once per card.
    private static readonly string Vertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec4 instancePlace;
        in vec4 instanceShirt;
        in vec4 instanceLegColor;
        in vec4 instanceSkin;
        in vec4 instanceHair;
        uniform mat4 mvp;
        uniform vec3 cardRight;
        uniform vec3 cardUp;
        uniform vec3 cardLight;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec2 fragCard;
        flat out vec3 fragLegs;
        flat out vec3 fragShirt;
        flat out vec3 fragSkin;
        flat out vec4 fragHair;
        void main()
        {
            vec3 world = instancePlace.xyz + (cardRight * vertexPosition.x + cardUp * vertexPosition.y) * instancePlace.w;
            float d = length(instancePlace.xyz - viewPos) * fogDensity;
            float fog = clamp(1.0 - exp(-d * d), 0.0, 1.0);
            fragLegs = mix(instanceLegColor.rgb * cardLight, fogColor, fog);
            fragShirt = mix(instanceShirt.rgb * cardLight, fogColor, fog);
            fragSkin = mix(instanceSkin.rgb * cardLight, fogColor, fog);
            fragHair = vec4(mix(instanceHair.rgb * cardLight, fogColor, fog), {{F(PersonRig.CardCrown)}} + instanceHair.a * {{F(PersonRig.CardHatHeight)}});
            fragCard = vertexPosition.xy;
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    private static readonly string Fragment = $$"""
        #version 330
        in vec2 fragCard;
        flat in vec3 fragLegs;
        flat in vec3 fragShirt;
        flat in vec3 fragSkin;
        flat in vec4 fragHair;
        out vec4 finalColor;
        void main()
        {
            float v = fragCard.y;
            bool legs = v < {{F(PersonRig.HipHeight)}};
            bool shirt = v < {{F(PersonRig.CardNeck)}};
            bool face = v < {{F(PersonRig.CardCrown)}};
            float edge = legs ? {{F(PersonRig.CardLegsWidth * 0.5f)}} : shirt ? {{F(PersonRig.CardShirtWidth * 0.5f)}}
                : face ? {{F(PersonRig.CardFaceWidth * 0.5f)}} : {{F(PersonRig.CardHairWidth * 0.5f)}};
            float across = abs(fragCard.x) / edge;
            if (across > 1.0 || v > fragHair.a) discard;
            // Darker towards the sides, as a round body turns away from the light: a flat card reads as a figure.
            float round = 1.0 - {{F(CardSideShade)}} * across * across;
            finalColor = vec4((legs ? fragLegs : shirt ? fragShirt : face ? fragSkin : fragHair.rgb) * round, 1.0);
        }
        """;

    // How much darker a card's sides are than its middle.
    private const float CardSideShade = 0.3f;

    private readonly Shader _shader;
    private readonly Mesh _quad;
    private readonly int _place, _shirt, _legColor, _skin, _hair;
    private readonly int _right, _up, _light, _viewPos, _fogColor, _fogDensity;
    private CardInstance[] _items = new CardInstance[256];
    private InstanceBuffer _buffer;

    public PersonCards()
    {
        _shader = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib_cs.Raylib.IsShaderValid(_shader))
            throw new InvalidOperationException("The people's card shader did not compile (OpenGL 3.3 is needed).");
        _place = Raylib_cs.Raylib.GetShaderLocationAttrib(_shader, "instancePlace");
        _shirt = Raylib_cs.Raylib.GetShaderLocationAttrib(_shader, "instanceShirt");
        _legColor = Raylib_cs.Raylib.GetShaderLocationAttrib(_shader, "instanceLegColor");
        _skin = Raylib_cs.Raylib.GetShaderLocationAttrib(_shader, "instanceSkin");
        _hair = Raylib_cs.Raylib.GetShaderLocationAttrib(_shader, "instanceHair");
        _right = Raylib_cs.Raylib.GetShaderLocation(_shader, "cardRight");
        _up = Raylib_cs.Raylib.GetShaderLocation(_shader, "cardUp");
        _light = Raylib_cs.Raylib.GetShaderLocation(_shader, "cardLight");
        _viewPos = Raylib_cs.Raylib.GetShaderLocation(_shader, "viewPos");
        _fogColor = Raylib_cs.Raylib.GetShaderLocation(_shader, "fogColor");
        _fogDensity = Raylib_cs.Raylib.GetShaderLocation(_shader, "fogDensity");

        // One quad as wide as the widest band and as tall as the tallest hat, feet at the bottom middle.
        const float half = PersonRig.CardShirtWidth * 0.5f, top = PersonRig.CardCrown + PersonRig.CardHatHeight;
        _quad = new Mesh(4, 2);
        _quad.AllocVertices();
        _quad.AllocIndices();
        var v = _quad.VerticesAs<Vector3>();
        v[0] = new Vector3(-half, 0f, 0f);
        v[1] = new Vector3(half, 0f, 0f);
        v[2] = new Vector3(half, top, 0f);
        v[3] = new Vector3(-half, top, 0f);
        var idx = _quad.IndicesAs<ushort>();
        idx[0] = 0;
        idx[1] = 1;
        idx[2] = 2;
        idx[3] = 0;
        idx[4] = 2;
        idx[5] = 3;
        Raylib_cs.Raylib.UploadMesh(ref _quad, false);
    }

    public int Count { get; private set; }

    /// <summary>Triangles one card costs.</summary>
    public const int Triangles = 2;

    public void Clear() => Count = 0;

    public ref CardInstance Next()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        return ref _items[Count++];
    }

    /// <summary>The hair's colour packed with its strip's height in the alpha byte.</summary>
    public static uint PackHair(Rendering.Color hair, int style)
    {
        var tall = (uint)MathF.Round(PersonRig.CardHairHeight(style) / PersonRig.CardHatHeight * 255f);
        return (PersonInstance.Pack(hair) & 0x00FFFFFFu) | (tall << 24);
    }

    /// <summary>Scene-wide values in raylib's frame: <paramref name="light"/> is what a surface facing the camera gets.</summary>
    public void SetScene(Vector3 light, Vector3 viewPosition, Vector3 fogColor, float fogDensity)
    {
        Raylib_cs.Raylib.SetShaderValue(_shader, _light, light, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
    }

    /// <summary>Draws the cards gathered this frame, turned to the screen's right and up (raylib's frame).</summary>
    public void Draw(in Matrix4x4 viewProjection, Vector3 right, Vector3 up)
    {
        if (Count == 0) return;
        fixed (CardInstance* items = _items) _buffer.UploadBytes(items, Count * sizeof(CardInstance));
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_shader.Locs[(int)ShaderLocationIndex.MatrixMvp], viewProjection);
        Rlgl.SetUniform(_right, &right, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_up, &up, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.EnableVertexArray(_quad.VaoId);
        _buffer.Use();
        var stride = sizeof(CardInstance);
        Attribute(_place, 4, Rlgl.FLOAT, false, stride, 0);
        const int unsignedByte = 0x1401;
        Attribute(_shirt, 4, unsignedByte, true, stride, 16);
        Attribute(_legColor, 4, unsignedByte, true, stride, 20);
        Attribute(_skin, 4, unsignedByte, true, stride, 24);
        Attribute(_hair, 4, unsignedByte, true, stride, 28);
        Rlgl.DrawVertexArrayElementsInstanced(0, Triangles * 3, null, Count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    private static void Attribute(int location, int size, int type, bool normalized, int stride, int offset)
    {
        if (location < 0) return; // optimised away: nothing to feed
        var loc = (uint)location;
        Rlgl.EnableVertexAttribute(loc);
        Rlgl.SetVertexAttribute(loc, size, type, normalized, stride, offset);
        Rlgl.SetVertexAttributeDivisor(loc, 1);
    }

    public void Dispose()
    {
        _buffer.Release();
        Raylib_cs.Raylib.UnloadMesh(_quad);
        Raylib_cs.Raylib.UnloadShader(_shader);
    }
}
