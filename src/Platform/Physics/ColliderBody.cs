namespace PinTraffic.Platform.Physics;

/// <summary>An indexed collider and the rigid body that moves it, if any.</summary>
internal readonly record struct ColliderBody(Collider Collider, Rigidbody? Body);
