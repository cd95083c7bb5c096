using HeartCrowd.Engine.Core;
namespace HeartCrowd.Engine.Physics;
public sealed class CharacterController : Collider { internal override void ComputeShape(Transform t) { SetRound(t.Position, t.Position, 0.5f); } }
