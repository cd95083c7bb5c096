using HeartCrowd.Engine.Core;
namespace HeartCrowd.Engine.Physics;
public sealed class Rigidbody : Component { }
