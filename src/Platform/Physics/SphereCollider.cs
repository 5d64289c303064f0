using System.Numerics;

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

    internal override LocalShape Local => new(LocalShapeKind.Sphere, new Vector3(_radius, 0f, 0f));
}
