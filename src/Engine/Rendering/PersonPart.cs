using System.Numerics;

namespace HeartCrowd.Engine.Rendering;

/// <summary>One part of a person: a shape, its role (joint and colour), its colour and its placement in the person's own frame.</summary>
public readonly record struct PersonPart(MeshKind Mesh, Color Color, Matrix4x4 Local, PersonPartRole Role = PersonPartRole.Torso);
