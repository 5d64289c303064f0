/*
 * Builds placed objects, colliders and rigid bodies in a test host, so that a physics test can
 * state its layout in a few lines and then let time run. Box, Sphere and Body go through Object,
 * which creates the object, places it and sets its layer, and then add their own components. Tests
 * change what they get back and call Step or RunSeconds to move the host on. Each instance makes
 * its own host.
 */
using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Physics;
using PinTraffic.Platform.Tests.Core;

namespace PinTraffic.Platform.Tests.Physics;

/// <summary>A test host with helpers that build the bodies and colliders physics tests need.</summary>
internal sealed class PhysicsScene
{
    public CoreTestHost Test { get; } = new();
    public GameContext Context => Test.Context;
    public PhysicsWorld Physics => Context.Physics;

    public GameObject Object(string name, Vector3 position, Transform? parent = null, int layer = 0)
    {
        var o = Test.Create(name, parent);
        // Set after the parent and in world space: a child placed at y 1.5 under a parent at y 1
        // stands at 1.5, not 2.5.
        o.Transform.Position = position;
        o.Layer = layer;
        return o;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, Transform? parent = null, int layer = 0)
    {
        var box = Object(name, position, parent, layer).AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, Transform? parent = null, int layer = 0)
    {
        var sphere = Object(name, position, parent, layer).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>A falling body with one collider of the given shape on its own object.</summary>
    public Rigidbody Body<TCollider>(string name, Vector3 position, Action<TCollider>? shape = null, int layer = 0, float mass = 1f)
        where TCollider : Collider, new()
    {
        var o = Object(name, position, layer: layer);
        var collider = o.AddComponent<TCollider>();
        shape?.Invoke(collider);
        var body = o.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public void Step(int frames = 1) => Test.Host.RunFrames(frames);

    public void RunSeconds(double seconds) => Test.Host.RunSeconds(seconds);
}
