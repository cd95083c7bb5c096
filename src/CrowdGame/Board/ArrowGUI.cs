using System.Numerics;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.CrowdGame.Leaders;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.CrowdGame.Board;

/// <summary>
/// An arrow at the screen's edge around the player's leader pointing at one computer leader, in that leader's colour (which
/// the arrow picks and gives it). Hidden while that leader is within 6.5 units.
/// </summary>
public sealed class ArrowGUI : Behaviour
{
    public const float HideWithin = 6.5f;
    public const float ShowAfter = 2.2f;

    public GameObject? Bot;
    public GameObject? metka;
    public Image? sprite;
    public float timer;

    /// <summary>Half the oval the arrows ride on, in canvas units (1920 x 1080).</summary>
    public const float EdgeX = 880f;
    public const float EdgeY = 460f;

    private GameObject? _hero;
    private Transform? _parent;
    private RectTransform? _rect;

    /// <summary>Points the arrow at <paramref name="bot"/> (its leader creates it).</summary>
    public void Bind(GameObject bot) => Bot = bot;

    protected override void OnStart()
    {
        var r = Context.Random;
        timer = r.Range(-0.99f, 1.12f);
        _hero = Context.Find(CrowdNames.Hero);
        _parent = Transform.Parent ?? Transform;
        _rect = GetComponent<RectTransform>();
        metka ??= new GameObject(Context, "metka");
        if (_hero != null)
        {
            metka.Transform.SetParent(_hero.Transform, false);
            metka.Transform.LocalPosition = Vector3.Zero;
        }
        var cam = Context.Rendering.MainCamera;
        if (cam != null)
        {
            _parent.SetParent(cam.Transform, false);
            _parent.LocalPosition = Vector3.Zero;
            _parent.LocalRotation = Quaternion.Identity;
        }
        var col = new Color(r.Range(0.01f, 0.79f), r.Range(0.01f, 0.79f), r.Range(0.01f, 0.79f));
        if (sprite != null) sprite.Color = col with { A = 0.82f };
        if (Bot != null) Bot.SendMessage(CrowdNames.SetColorPets, col with { A = 0.7f });
    }

    protected override void OnUpdate()
    {
        if (Bot == null)
        {
            _parent?.GameObject.Destroy();
            if (metka != null) metka.Destroy();
            return;
        }
        if (metka != null && metka)
        {
            var to = Bot.Transform.Position - metka.Transform.Position;
            if (to.X * to.X + to.Z * to.Z > 1e-8f)
                metka.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
            var f = metka.Transform.Forward;
            var heading = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -heading * MathUtil.Deg2Rad);
            // Placed on an oval just inside the screen's edge, in the direction it points.
            if (_rect != null)
            {
                var (sin, cos) = MathF.SinCos(heading * MathUtil.Deg2Rad);
                _rect.AnchoredPosition = new Vector2(sin * EdgeX, cos * EdgeY);
            }
        }
        timer += Context.Time.DeltaTime;
        if (timer <= ShowAfter || _parent == null) return;
        var near = _hero != null && Vector3.Distance(Bot.Transform.Position, _hero.Transform.Position) < HideWithin;
        var y = near ? 999f : 0f;
        var p = _parent.LocalPosition;
        if (p.Y != y) _parent.LocalPosition = p with { Y = y };
    }

    protected override void OnDestroyed()
    {
        if (metka != null) metka.Destroy();
    }
}
