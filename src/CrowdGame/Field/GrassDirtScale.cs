using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Field;

/// <summary>Varies a grass or dirt patch as it is created: a random turn and size, laid flat on the ground.</summary>
public sealed class GrassDirtScale : Behaviour
{
    public const float Height = 0.05f;

    protected override void OnCreated()
    {
        var r = Context.Random;
        Transform.Rotate(new Vector3(0f, r.Range(0, 350), 0f));
        Transform.LocalScale *= r.Range(0.8f, 1.3f);
        var p = Transform.Position;
        Transform.Position = p with { Y = Height };
    }
}
