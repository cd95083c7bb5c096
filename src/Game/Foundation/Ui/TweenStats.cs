using System.Numerics;

namespace HeartCrowd.Game.Foundation.Ui;

/// <summary>Start and end of a popup's animation: local scales for a scale popup, local positions for a sliding one.</summary>
public struct TweenStats
{
    public Vector3 From;
    public Vector3 To;

    public TweenStats(Vector3 from, Vector3 to)
    {
        From = from;
        To = to;
    }
}
