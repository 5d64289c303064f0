/*
 * Checks how rigid bodies answer forces, torque, gravity, a stopped clock and being switched off
 * and on. Most tests take a body from FloatingBody, which is free of gravity and angular drag, so
 * that the velocity read afterwards comes from the force under test. Forces are gathered when they
 * are added and take effect in a later physics step, so the tests add them, step the scene and
 * then read velocity or position. AssertClose compares vectors here and in the raycast tests.
 */
using System.Numerics;
using PinTraffic.Platform.Physics;

namespace PinTraffic.Platform.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The default mass of 2 makes the force modes tell apart: a push of 2 gives 1 where mass
    /// counts and 2 where it does not. Angular drag is off so that a spin is not slowed before it
    /// is read.
    /// </summary>
    private static Rigidbody FloatingBody(PhysicsScene scene, float mass = 2f)
    {
        var body = scene.Body<BoxCollider>("body", new Vector3(0, 50, 0), mass: mass);
        body.UseGravity = false;
        body.AngularDrag = 0f;
        scene.Step(); // past the creation phase, so the body is registered
        return body;
    }

    [Fact]
    public void A_body_switched_off_and_on_between_steps_moves_as_one_left_alone_and_one_left_off_stays()
    {
        var scene = new PhysicsScene();
        var bodies = Enumerable.Range(0, 3).Select(i => scene.Body<SphereCollider>($"ball {i}", new Vector3(i * 5, 20, 0))).ToArray();
        scene.Step();
        bodies[2].Enabled = false;
        // Read after the first step, because the ball may already have begun to fall before it was
        // switched off.
        var parked = bodies[2].Transform.Position.Y;
        for (var frame = 0; frame < 40; frame++)
        {
            bodies[1].Enabled = false;
            bodies[1].Enabled = true;
            scene.Step();
        }
        // Forty frames are two thirds of a second, in which a free ball falls about 2.2. Reaching
        // below 19 proves that the equality underneath is not between two balls at rest.
        Assert.True(bodies[0].Transform.Position.Y < 19f);
        Assert.Equal(bodies[0].Transform.Position.Y, bodies[1].Transform.Position.Y);
        Assert.Equal(parked, bodies[2].Transform.Position.Y);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 1f)]        // F / m, once
    [InlineData(ForceMode.VelocityChange, 2f)] // v, once, whatever the mass
    public void An_instant_force_on_a_body_of_mass_2_changes_its_velocity_in_the_next_step(ForceMode mode, float expectedX)
    {
        var scene = new PhysicsScene();
        var body = FloatingBody(scene);
        body.AddForce(new Vector3(2, 0, 0), mode);
        Assert.Equal(Vector3.Zero, body.Velocity); // gathered until the physics phase
        scene.Step();
        AssertClose(new Vector3(expectedX, 0, 0), body.Velocity);
        scene.Step(10);
        AssertClose(new Vector3(expectedX, 0, 0), body.Velocity); // applied once, not every step
    }

    [Theory]
    [InlineData(ForceMode.Force, 1f)]        // F / m per second
    [InlineData(ForceMode.Acceleration, 2f)] // a per second, whatever the mass
    public void A_continuous_force_given_every_frame_for_one_second_adds_up(ForceMode mode, float expectedX)
    {
        var scene = new PhysicsScene();
        var body = FloatingBody(scene);
        var start = body.Position;
        // Sixty frames of 1/60 s make one second, so the velocity gained equals the acceleration:
        // 2 / 2 = 1 for Force and 2 for Acceleration.
        for (var frame = 0; frame < 60; frame++)
        {
            body.AddForce(new Vector3(2, 0, 0), mode);
            scene.Step();
        }
        AssertClose(new Vector3(expectedX, 0, 0), body.Velocity);
        Assert.InRange(body.Position.X - start.X, expectedX * 0.45f, expectedX * 0.55f); // about a·t²/2
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 6f)]        // L / I with I = m (1² + 1²) / 12 = 1/6 for a unit cube of mass 1
    [InlineData(ForceMode.VelocityChange, 1f)]
    public void Torque_turns_the_body_by_its_inertia_unless_it_is_a_velocity_change(ForceMode mode, float expectedY)
    {
        var scene = new PhysicsScene();
        var body = FloatingBody(scene, mass: 1f);
        body.AddTorque(new Vector3(0, 1, 0), mode);
        scene.Step();
        AssertClose(new Vector3(0, expectedY, 0), body.AngularVelocity, 1e-3f);
        // One step turns the body by its angular speed times 1/60 s, in degrees: 6 rad/s gives 0.1
        // rad or 5.73°, and 1 rad/s gives 0.95°. The range allows one percent either way.
        var yaw = body.Transform.EulerAngles.Y;
        Assert.InRange(yaw, expectedY / 60f * 180f / MathF.PI * 0.99f, expectedY / 60f * 180f / MathF.PI * 1.01f);
    }

    [Fact]
    public void Gravity_accelerates_a_free_body_and_kinematic_bodies_stay_where_their_transform_puts_them()
    {
        var scene = new PhysicsScene();
        var free = scene.Body<SphereCollider>("free", new Vector3(0, 100, 0));
        var kinematic = scene.Body<SphereCollider>("kinematic", new Vector3(5, 100, 0));
        kinematic.IsKinematic = true;
        // A velocity set on a kinematic body must not carry it away, as the position check below
        // shows.
        kinematic.Velocity = new Vector3(3, 0, 0);
        scene.Step();
        kinematic.AddForce(new Vector3(0, 100, 0), ForceMode.VelocityChange);
        scene.RunSeconds(1);
        // The step before the full second can add another 9.81 / 60, about 0.16, hence the wide
        // tolerance.
        AssertClose(new Vector3(0, -9.81f, 0), free.Velocity, 0.2f);
        Assert.Equal(new Vector3(5, 100, 0), kinematic.Position);

        kinematic.IsKinematic = false; // the dropped force is not kept for later
        scene.Step();
        // Had the upward change of 100 been kept, Y would be far above zero; a negative value
        // shows gravity alone at work.
        Assert.True(kinematic.Velocity.Y < 0);
    }

    [Fact]
    public void At_time_scale_zero_nothing_moves_and_gathered_forces_wait()
    {
        var scene = new PhysicsScene();
        var body = FloatingBody(scene);
        var start = body.Position;
        var hold = scene.Context.Clock.Hold("test", 0);
        body.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        body.UseGravity = true;
        scene.Step(30);
        Assert.Equal(start, body.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        hold.Release();
        scene.Step();
        // The impulse of 4 on mass 2 gives 2. X alone is compared because gravity, switched on
        // during the hold, now changes Y.
        Assert.Equal(2f, body.Velocity.X, 3);
    }

    [Fact]
    public void Mass_must_be_positive()
    {
        var scene = new PhysicsScene();
        var body = FloatingBody(scene);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        // NaN needs its own check, since a plain "mass <= 0" test is false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = float.NaN);
    }

    /// <summary>
    /// Allows a distance between the two points, not a difference per axis. A NaN in either vector
    /// fails, because the comparison is then false.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
