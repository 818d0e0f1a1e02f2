using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// One point where two solid colliders touch, in world units. <see cref="Normal"/> is a unit vector that
/// points from the other collider toward the receiving one (the direction the receiver is pushed).
/// </summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal);
