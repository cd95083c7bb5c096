/*
 * Builds its shapes once in OnStart from the public settings, then moves, shrinks and ages them in
 * OnUpdate until Life is reached and the whole object is destroyed. The settings therefore have to
 * be filled in before OnStart runs, because the arrays are sized and the materials read only
 * there. A null PieceMaterial or RingMaterial simply leaves that part out.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.CrowdGame.Content;

/// <summary>
/// A short effect made of a few shapes: pieces fly out from the centre and shrink, an optional ring swells, then
/// the object removes itself. Stands in for particle effects (a follower's death puff, its appearing flash).
/// </summary>
public sealed class Burst : Behaviour
{
    public int Pieces = 6;
    public Material? PieceMaterial;
    public MeshKind PieceMesh = MeshKind.Box;
    public float PieceSize = 0.22f;
    public float Speed = 3f;
    public float Rise = 2f;
    public Material? RingMaterial;
    public float RingSize = 1.6f;
    public float Life = 0.6f;

    private Transform[] _pieces = Array.Empty<Transform>();
    private Vector3[] _velocity = Array.Empty<Vector3>();
    private Transform? _ring;
    private float _age;

    protected override void OnStart()
    {
        var r = Context.Random;
        if (PieceMaterial != null && Pieces > 0)
        {
            _pieces = new Transform[Pieces];
            _velocity = new Vector3[Pieces];
            for (var i = 0; i < Pieces; i++)
            {
                // Pieces are spaced evenly around the circle and then jittered: six pieces sit
                // about 1.05 radians apart, so a jitter of up to 0.3 either way cannot swap
                // neighbours.
                var a = MathF.Tau * i / Pieces + r.Range(-0.3f, 0.3f);
                _velocity[i] = new Vector3(MathF.Cos(a) * Speed, Rise + r.Range(0f, 1.5f), MathF.Sin(a) * Speed);
                _pieces[i] = FieldLook.Shape(Context, "piece", PieceMesh, PieceMaterial, Vector3.Zero, new Vector3(PieceSize),
                    Transform).Transform;
            }
        }
        if (RingMaterial != null)
            _ring = FieldLook.Shape(Context, "ring", MeshKind.Ring, RingMaterial, new Vector3(0f, 0.05f, 0f), Vector3.Zero, Transform).Transform;
    }

    protected override void OnUpdate()
    {
        var dt = Context.Time.DeltaTime;
        _age += dt;
        var k = Math.Clamp(_age / Life, 0f, 1f);
        for (var i = 0; i < _pieces.Length; i++)
        {
            _velocity[i] += new Vector3(0f, -9f * dt, 0f);
            var t = _pieces[i];
            t.LocalPosition += _velocity[i] * dt;
            t.LocalScale = new Vector3(PieceSize * (1f - k));
        }
        // The factor climbs fast and then eases off without shrinking before k reaches 1: with
        // RingSize 1.6 the scale is 0.74 at k = 0.25 and 1.12 at the end.
        if (_ring != null) _ring.LocalScale = new Vector3(RingSize * MathF.Sqrt(k) * (1f - 0.3f * k), 1f, RingSize * MathF.Sqrt(k) * (1f - 0.3f * k));
        if (_age >= Life) GameObject.Destroy();
    }
}
