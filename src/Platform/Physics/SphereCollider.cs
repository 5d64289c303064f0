namespace PinTraffic.Platform.Physics;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius before scale; the largest axis of the object's scale applies.</summary>
    public float Radius
    {
        get => _radius;
        set => SetShapeValue(ref _radius, NonNegative(value, nameof(Radius)));
    }

    internal override bool TryGetWorldShape(out WorldShape shape)
    {
        var pose = WorldPose.Of(Transform, Center);
        var radius = _radius * pose.LargestScale;
        shape = WorldShape.Sphere(pose.Point, radius);
        return radius > 0f && pose.Scale.X != 0f && pose.Scale.Y != 0f && pose.Scale.Z != 0f;
    }
}
