using System.Numerics;

namespace PinTraffic.Platform.Physics;

/// <summary>Where a ray first met a collider: the point, its distance along the ray and the surface normal there.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance, Vector3 Normal);
