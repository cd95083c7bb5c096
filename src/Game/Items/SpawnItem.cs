using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Items;

/// <summary>A fixed point that keeps one pickup of <see cref="Item"/> in place and puts a new one 4 s after it is taken.</summary>
public sealed class SpawnItem : MonoBase
{
    public const float RespawnTime = 4f;

    private GameObject? _current;
    private float _countdown = RespawnTime;

    public Template? Item;

    public GameObject? Current => EngineObject.IsAlive(_current) ? _current : null;

    protected override void OnFixedUpdate()
    {
        if (EngineObject.IsAlive(_current) && !_current!.IsDestroyed) return;
        _countdown -= Context.Time.DeltaTime;
        if (_countdown > 0f) return;
        _countdown = RespawnTime;
        if (Item == null) return;
        if (EngineObject.IsAlive(_current)) _current!.Destroy();
        _current = Item.Instantiate(Context, active: false);
        _current.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        _current.SetActive(true);
    }
}
