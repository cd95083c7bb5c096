namespace HeartCrowd.Engine.Physics;

/// <summary>Which contact hooks the behaviours around a collider override.</summary>
[Flags]
internal enum ContactListen : byte
{
    None = 0,
    Trigger = 1,
    Collision = 2,
}
