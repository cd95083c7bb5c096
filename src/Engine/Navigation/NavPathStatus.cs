namespace HeartCrowd.Engine.Navigation;

/// <summary>What an agent's current path reaches.</summary>
public enum NavPathStatus
{
    /// <summary>No destination, or the path is still to be planned.</summary>
    None,

    /// <summary>The path ends at the destination (or at the walkable cell nearest to it).</summary>
    Complete,

    /// <summary>The destination lies in an area the agent cannot reach; the path ends as near to it as the agent can get.</summary>
    Partial,

    /// <summary>Nothing near the destination can be reached: the agent stays where it is.</summary>
    Invalid,
}
