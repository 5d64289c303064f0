using PinTraffic.Platform.Core;

namespace PinTraffic.Game.SetPieces;

/// <summary>Lets objects on layer 2 (a pedestrian's limbs, for one) pass through one another, and nothing else.</summary>
public sealed class SetPhysicsLayersMatrix : Component
{
    public const int PassThroughLayer = 2;

    protected override void Awake() => Context.Physics.IgnoreLayerCollision(PassThroughLayer, PassThroughLayer);
}
