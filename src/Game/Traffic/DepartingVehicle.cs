using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Game.Traffic;

/// <summary>
/// What the player sees of a mover after it left the level: a copy of its body's meshes that drives
/// straight on at its speed until it is out of even the widest window, then goes. It only looks:
/// no collider, sensor, layer or tag, so no rule, sensor or crash can ever meet it.
/// </summary>
public sealed class DepartingVehicle : Component
{
    private float _speed;
    private float _distanceLeft;

    /// <param name="skip">Parts of the body left out of the copy (the turn indicators).</param>
    public static DepartingVehicle Launch(GameObject body, Vector3 position, Quaternion rotation, float speed, float distance,
        params GameObject?[] skip)
    {
        var copy = new GameObject(body.Context, $"Departing_{body.Transform.Parent?.GameObject.Name ?? body.Name}");
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        copy.Transform.LocalScale = body.Transform.LossyScale;
        CopyLooks(body, copy, skip);
        var departing = copy.AddComponent<DepartingVehicle>();
        departing._speed = speed;
        departing._distanceLeft = distance;
        return departing;
    }

    private static void CopyLooks(GameObject from, GameObject to, GameObject?[] skip)
    {
        if (from.GetComponent<MeshRenderer>() is { Enabled: true } renderer)
        {
            var look = to.AddComponent<MeshRenderer>();
            look.Mesh = renderer.Mesh;
            look.Materials = [.. renderer.Materials];
            look.CastShadow = renderer.CastShadow;
        }
        foreach (var child in from.Transform.Children)
        {
            if (!child.GameObject.ActiveSelf || skip.Contains(child.GameObject)) continue;
            var part = new GameObject(child.GameObject.Name, to.Transform);
            part.Transform.LocalPosition = child.LocalPosition;
            part.Transform.LocalRotation = child.LocalRotation;
            part.Transform.LocalScale = child.LocalScale;
            CopyLooks(child.GameObject, part, skip);
        }
    }

    protected override void Update()
    {
        var step = MathF.Min(_speed * (float)Context.Clock.DeltaTime, _distanceLeft);
        Transform.Position += Transform.Forward * step;
        _distanceLeft -= step;
        if (_distanceLeft <= 0) GameObject.Destroy(GameObject);
    }
}
