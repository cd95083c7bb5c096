using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Navigation;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Content;

/// <summary>
/// What a map offers the match besides its <see cref="Match.MapManager"/>: the parents of its crowd, item and
/// boss points (their direct children are the points), its houses, and the walkable area that navigation bakes.
/// </summary>
public sealed class MapPoints : Component
{
    /// <summary>Parent of the crowd spawn points.</summary>
    public Transform? CrowdPoints;

    /// <summary>Parent of the item spawn points.</summary>
    public Transform? ItemPoints;

    /// <summary>Parent of the boss points (the boss map only).</summary>
    public Transform? BossPoints;

    /// <summary>The map's own crowd member templates, in place of the passers-by; empty on most maps.</summary>
    public List<Template> MemberTemplates { get; } = new();

    /// <summary>Whether the map has a water surface (at its manager's water height).</summary>
    public bool HasWater;

    /// <summary>The walls and roofs that may hide the view.</summary>
    public List<HouseTransparent> Houses { get; } = new();

    /// <summary>Half the side of the walkable square around the map's centre.</summary>
    public float HalfSize = 30f;

    /// <summary>
    /// Bakes the map's walkable grid: its solid boxes block, its floor is the ground, everything outside the
    /// square is off limits.
    /// </summary>
    public NavGrid BakeNavigation()
    {
        var c = Transform.Position;
        var s = new NavBakeSettings
        {
            BoundsMin = c - new Vector3(HalfSize, 0, HalfSize),
            BoundsMax = c + new Vector3(HalfSize, 0, HalfSize),
            CellSize = MatchTuning.NavCellSize,
            AgentRadius = MatchTuning.NavAgentRadius,
        };
        return Context.Navigation.Bake(s);
    }
}
