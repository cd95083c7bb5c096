using System.Numerics;

namespace HeartCrowd.Engine.Navigation;

/// <summary>How <see cref="NavigationWorld.Bake(NavBakeSettings)"/> builds a walkable grid.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Lower corner of the baked area (only x and z count). With both bounds left null the bake covers
    /// every floor and obstacle it collects, plus a margin of two cells.</summary>
    public Vector3? BoundsMin { get; set; }

    public Vector3? BoundsMax { get; set; }

    /// <summary>Side of one grid cell in metres.</summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>Obstacles grow by this much, so an agent's centre kept on walkable cells keeps its body clear.</summary>
    public float AgentRadius { get; set; } = 0.3f;

    /// <summary>Ground height where no floor box lies.</summary>
    public float GroundHeight { get; set; }

    /// <summary>A solid box whose top is at most this far above the ground is floor: agents walk on top of it.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>A solid box whose bottom is this far above the ground or more is overhead: agents walk under it.</summary>
    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>With a floor box collected, cells that no floor box covers are not walkable (the edge of the map).</summary>
    public bool RequireFloor { get; set; }

    /// <summary>Collect solid, non-trigger box colliders of static objects (no rigidbody, no character controller).</summary>
    public bool CollectColliders { get; set; } = true;

    /// <summary>Boxes on objects with this tag, or on the layer of this name, are floor at any height.</summary>
    public string FloorTag { get; set; } = "Ground";

    /// <summary>Only colliders on these layers are collected.</summary>
    public int ColliderLayerMask { get; set; } = ~0;

    /// <summary>Collect the scene's enabled <see cref="NavObstacle"/> components.</summary>
    public bool CollectObstacles { get; set; } = true;

    /// <summary>Extra blocked rectangles given by the caller.</summary>
    public List<NavRect> Obstacles { get; } = new();
}
