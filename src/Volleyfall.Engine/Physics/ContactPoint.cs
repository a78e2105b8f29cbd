using System.Numerics;

namespace Volleyfall.Engine.Physics;

/// <summary>One point of a contact, with the unit normal pointing from the other collider toward the reporting body.</summary>
public readonly record struct ContactPoint(Vector2 Point, Vector2 Normal);
