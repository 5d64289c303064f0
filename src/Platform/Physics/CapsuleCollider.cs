using System.Numerics;

namespace PinTraffic.Platform.Physics;

/// <summary>A capsule standing along the object's local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius before scale; the larger of the object's X and Z scale applies.</summary>
    public float Radius
    {
        get => _radius;
        set => SetShapeValue(ref _radius, NonNegative(value, nameof(Radius)));
    }

    /// <summary>Full height including both rounded ends, before scale; never less than the diameter in effect.</summary>
    public float Height
    {
        get => _height;
        set => SetShapeValue(ref _height, NonNegative(value, nameof(Height)));
    }

    internal override LocalShape Local => new(LocalShapeKind.Capsule, new Vector3(_radius, _height, 0f));
}
