/*
 * Describes a box volume to the collider base, which places it in the world.
 */
using System.Numerics;

namespace PinTraffic.Platform.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along the object's local axes, before scale.</summary>
    public Vector3 Size
    {
        get => _size;
        // A negative or non-finite component throws before anything is stored, so the old size
        // stays.
        set => SetShapeValue(ref _size, new Vector3(NonNegative(value.X, nameof(Size)), NonNegative(value.Y, nameof(Size)), NonNegative(value.Z, nameof(Size))));
    }

    internal override LocalShape Local => new(LocalShapeKind.Box, _size);
}
