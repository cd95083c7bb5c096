using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>The sparkle of a won skin: a ring that opens up and is gone after <see cref="Life"/> seconds.</summary>
public sealed class SparkleBurst : Behaviour
{
    public const float Life = 0.7f;

    private float _age;

    protected override void OnUpdate()
    {
        _age += Context.Time.UnscaledDeltaTime;
        if (_age >= Life)
        {
            GameObject.Destroy();
            return;
        }
        var s = 0.5f + 4f * _age / Life;
        Transform.LocalScale = new Vector3(s, s, s);
    }
}
