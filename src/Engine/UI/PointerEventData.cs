using System.Numerics;

namespace HeartCrowd.Engine.UI;

/// <summary>The pointer as a widget sees it; one instance is reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, y down.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event, screen pixels, y down.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public float ScrollDelta { get; internal set; }

    /// <summary>Screen pixels per canvas unit of the canvas under the pointer.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The topmost graphic under the pointer, if any.</summary>
    public Graphic? Target { get; internal set; }

    /// <summary>Movement since the last event in canvas units, y up.</summary>
    public Vector2 CanvasDelta => new(Delta.X / ScaleFactor, -Delta.Y / ScaleFactor);
}
