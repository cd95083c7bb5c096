/*
 * Builds a pooled blast out of primitive meshes and animates it by tweens alone, with no per-frame
 * update. AddTo registers Build as the pool's template, and Build hands the ring, its material and
 * the puff to the component's fields. OnEnabled then resets those parts, starts their tweens and
 * books the object's own return to the pool, so callers only spawn it.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.Tweens;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Content;

/// <summary>
/// The pooled blast "pool_item_explosion": a shock ring racing out over the ground and a puff of dust that
/// swells and sinks, then back to the pool. Plays each time the pool hands it out.
/// </summary>
public sealed class ExplosionEffect : MonoBase
{
    public const string PoolName = "pool_item_explosion";
    public const float Seconds = 0.55f;
    public const int Preload = 4;

    public Transform? Ring;
    public Transform? Puff;
    public Material? RingMaterial;

    /// <summary>Adds the effect to "Pools" unless the scene already has one by that name.</summary>
    public static void AddTo(EngineContext ctx)
    {
        var pool = ctx.Pools.Get(PoolUtils.POOL_KEY) ?? ctx.Pools.Create(PoolUtils.POOL_KEY);
        // The name check makes repeat calls harmless: an effect already pooled under this name is
        // kept.
        if (!pool.Contains(PoolName)) pool.Add(PoolName, new Template(PoolName, Build), Preload);
    }

    private static void Build(GameObject go)
    {
        var fx = go.AddComponent<ExplosionEffect>();
        var ring = new GameObject(go.Context, "Shock ring");
        ring.Transform.SetParent(go.Transform, false);
        ring.Transform.LocalPosition = new Vector3(0, 0.15f, 0);
        var r = ring.AddComponent<MeshRenderer>();
        r.Mesh = MeshKind.Ring;
        // Made inside Build rather than shared, because OnEnabled fades this material's alpha and
        // a shared one would fade other blasts' rings too.
        fx.RingMaterial = new Material("Shock ring", Color.FromHex("#FFF1C2"), transparent: true) { Unlit = true };
        r.Material = fx.RingMaterial;
        fx.Ring = ring.Transform;

        var puff = new GameObject(go.Context, "Dust");
        puff.Transform.SetParent(go.Transform, false);
        var p = puff.AddComponent<MeshRenderer>();
        p.Mesh = MeshKind.Hemisphere;
        p.Material = new Material("Dust", Color.FromHex("#D9CBB8D0"), transparent: true);
        fx.Puff = puff.Transform;
    }

    protected override void OnEnabled()
    {
        // The null checks cover an enable that comes before Build has filled the fields.
        if (Ring != null)
        {
            Ring.KillTweens();
            // A reused blast still has its end scale of 9, so each play must start again from 1.
            Ring.LocalScale = new Vector3(1f, 1f, 1f);
            Ring.TweenScale(new Vector3(9f, 1f, 9f), Seconds).SetEase(Ease.OutQuad).SetLink(this);
        }
        if (RingMaterial != null)
        {
            RingMaterial.Alpha = 0.95f;
            var m = RingMaterial;
            Tween.To(() => m.Alpha, a => m.Alpha = a, 0f, Seconds).SetEase(Ease.InQuad).SetLink(this);
        }
        if (Puff != null)
        {
            Puff.KillTweens();
            Puff.LocalScale = new Vector3(1.2f, 0.6f, 1.2f);
            Puff.TweenScale(new Vector3(4.5f, 2.2f, 4.5f), Seconds * 0.45f).SetEase(Ease.OutQuad).SetLink(this);
            // The delay equals the swell's length, so the two scale tweens never overlap: swelling
            // to about 0.25 s, then shrinking for 0.30 s, ending with the ring at 0.55 s.
            Puff.TweenScale(Vector3.Zero, Seconds * 0.55f).SetDelay(Seconds * 0.45f).SetEase(Ease.InQuad).SetLink(this);
        }
        // The extra 0.05 s lets the tweens finish before the object is despawned, at 0.6 s.
        PoolUtils.Despawn(Transform, Seconds + 0.05f);
    }
}
