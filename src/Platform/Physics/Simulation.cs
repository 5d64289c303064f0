/*
 * Advances the non-kinematic bodies by one frame, split into substeps. Each substep reads poses
 * from the transforms, changes velocities, finds contacts, solves contacts and joints together,
 * and writes the transforms that the next substep reads. The bodies carry the shared state: solver
 * velocities, push-out motion and the InStep flag, which marks members of the running step and has
 * to be set before their colliders are gathered. Sleeping bodies stay in the moving list as
 * obstacles that can be woken, while the solver treats a null body as immovable.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Physics;

/// <summary>
/// Steps the bodies that are not kinematic: gravity and gathered forces, contacts with the ground
/// plane, with colliders that do not move by physics and with each other, ragdoll joints, then sleep.
/// Small equal substeps and a sequential-impulse solver. Overlaps are resolved by a separate push-out
/// motion that is not kept as velocity, so resting bodies stay still and can fall asleep.
/// Aimed at plausible tumbling and settling, not at accuracy.
/// </summary>
internal sealed class Simulation
{
    /// <summary>
    /// Frames up to 8/120 s are cut into pieces of at most this length; longer frames get longer
    /// substeps instead of more of them.
    /// </summary>
    private const float MaxSubstep = 1f / 120f;
    private const int MaxSubsteps = 8;
    private const int VelocityIterations = 10;
    private const int PushOutIterations = 4;
    private const float Restitution = 0.2f;
    private const float Friction = 0.6f;
    private const float BounceThreshold = 1f;   // slower approaches do not bounce, so resting contacts stay quiet
    /// <summary>
    /// Overlap left in place on purpose, so a resting contact is still found in the next substep
    /// instead of flickering on and off.
    /// </summary>
    private const float PenetrationSlop = 0.005f;
    private const float PushOutRate = 0.4f;      // share of an overlap removed per substep
    /// <summary>
    /// Units per second. It keeps a deep overlap from throwing bodies apart: at a substep of 1/120
    /// s, a contact asks for at most 0.025 units of separation.
    /// </summary>
    private const float MaxPushOutSpeed = 3f;
    // Below these for SleepDelay a body is at rest; the solver's own jitter stays under them.
    private const float SleepSpeed = 0.1f;
    private const float SleepTurnSpeed = 0.15f;
    private const float SleepDelay = 0.5f;
    /// <summary>
    /// Smallest side of the box used for inertia. A thin rod would otherwise have almost no inertia
    /// about its length, and the inverse would explode.
    /// </summary>
    private const float MinBodySize = 0.05f;
    private const float JointDampingRate = 3f; // per second: a limb's swing relative to its parent fades like a tired muscle's

    private readonly PhysicsWorld _world;
    /// <summary>
    /// Bodies of the current step, sleeping ones included, sorted with parents before children.
    /// This list and the two below are reused to avoid allocating every frame.
    /// </summary>
    private readonly List<Rigidbody> _moving = new();
    private readonly List<Contact> _contacts = new();
    private readonly List<int> _candidates = new();
    /// <summary>
    /// Removal count of the collider index at the last gathering; a different count now means that
    /// something has gone since.
    /// </summary>
    private long _removalsSeen;

    public Simulation(PhysicsWorld world) => _world = world;

    public void Step(IReadOnlyList<Rigidbody> bodies, List<BallJoint> joints, ColliderIndex colliders, float deltaTime)
    {
        // Without elapsed time nothing is gathered, so pending forces wait for the next real step.
        // If no body is awake, the rest of the work is skipped too.
        if (deltaTime <= 0f || !GatherMovingBodies(bodies, colliders)) return;
        // Refreshed once per step: colliders outside the moving bodies keep these shapes for all
        // substeps, while moving bodies reread theirs in ReadPose.
        colliders.Refresh();
        GatherOwnColliders(colliders.Bodies);
        // Prunes the caller's list in place before the solver touches the joined bodies.
        joints.RemoveAll(static j => !j.Owner.IsAlive || !j.First.IsAlive || !j.Second.IsAlive);

        // The small subtraction stops rounding from adding a substep. A frame of 1/60 s gives 2 -
        // 0.001, rounded up to 2; a frame of 0.1 s asks for 12 and gets 8 substeps of 0.0125 s.
        var substeps = Math.Clamp((int)MathF.Ceiling(deltaTime / MaxSubstep - 1e-3f), 1, MaxSubsteps);
        var h = deltaTime / substeps;
        for (var s = 0; s < substeps; s++)
        {
            // Sleeping bodies are read as well, since awake ones collide with their shapes.
            foreach (var body in _moving) ReadPose(body);
            // Once per step, but with the full frame time, so a continuous force gives the same
            // velocity change however many substeps there are. It needs the orientation and
            // inertia that ReadPose has just set.
            if (s == 0) ApplyPendingForces(deltaTime);
            ApplyGravityAndDrag(h);
            FindContacts(colliders);
            PrepareContacts(h);
            PrepareJoints(joints, h);
            DampJoints(joints, h);
            // Solving one contact or joint disturbs its neighbours, so the rounds repeat to let
            // them agree. Joints come last in each round, which favours limbs staying attached.
            for (var i = 0; i < VelocityIterations; i++)
            {
                SolveContacts(pushOut: false);
                SolveJoints(joints, pushOut: false);
            }
            for (var i = 0; i < PushOutIterations; i++)
            {
                SolveContacts(pushOut: true);
                SolveJoints(joints, pushOut: true);
            }
            Integrate(h);
            UpdateSleep(h);
        }
        foreach (var body in _moving) body.InStep = false;
    }

    private bool GatherMovingBodies(IReadOnlyList<Rigidbody> bodies, ColliderIndex colliders)
    {
        _moving.Clear();
        // A removed collider may have been holding a sleeper up. Which one is not tracked, so any
        // removal wakes all sleeping bodies.
        var supportMayBeGone = colliders.Removals != _removalsSeen;
        _removalsSeen = colliders.Removals;
        var anyAwake = false;
        // By index: a foreach over the interface would box its enumerator every frame.
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsKinematic)
            {
                // Dropped, or they would pile up and act in one burst when the body stops being
                // kinematic.
                body.ClearPendingForces();
                continue;
            }
            if (body.IsSleeping && (supportMayBeGone || body.WasMovedInSleep)) body.WakeUp();
            // List.Sort is not stable, so the gathering order is kept to break ties between bodies
            // of equal depth.
            body.StepOrder = _moving.Count;
            body.Depth = DepthOf(body.GameObject);
            _moving.Add(body);
            anyAwake |= !body.IsSleeping;
        }
        if (!anyAwake) return false;
        // Parents are written before their children, so a body nested in another ends where it was simulated.
        _moving.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.StepOrder.CompareTo(b.StepOrder));
        foreach (var body in _moving) body.InStep = true;
        return true;
    }

    /// <summary>
    /// Relies on the InStep flags set by GatherMovingBodies. Triggers are left out, so they add
    /// neither mass distribution nor contacts.
    /// </summary>
    private void GatherOwnColliders(ReadOnlySpan<ColliderBody> colliders)
    {
        foreach (var body in _moving) body.OwnColliders.Clear();
        foreach (ref readonly var entry in colliders)
            if (entry.Body is { InStep: true } body && !entry.Collider.IsTrigger)
                body.OwnColliders.Add(entry.Collider);
    }

    /// <summary>
    /// Takes the pose from the transform and derives shapes, bounds, centre of mass and inertia
    /// from it. These stay fixed until the next substep, so the solver works on one consistent
    /// snapshot.
    /// </summary>
    private static void ReadPose(Rigidbody body)
    {
        body.LinearPushOut = Vector3.Zero;
        body.AngularPushOut = Vector3.Zero;
        body.PosePosition = body.Transform.Position;
        body.Orientation = body.Transform.Rotation;
        body.Shapes.Clear();
        var weighted = Vector3.Zero;
        var volume = 0f;
        var bounds = new Bounds(body.PosePosition, body.PosePosition);
        foreach (var collider in body.OwnColliders)
        {
            if (!collider.TryGetWorldShape(out var shape)) continue;
            // The first shape replaces the starting point; merging with it would stretch the
            // bounds to an object origin that may lie far from any collider.
            bounds = body.Shapes.Count == 0 ? shape.Bounds : bounds.Encapsulate(shape.Bounds);
            body.Shapes.Add((shape, collider.GameObject.Layer));
            // The floor lets a flat or empty shape still count and keeps the total above zero.
            var v = MathF.Max(shape.Volume, 1e-6f);
            weighted += shape.Center * v;
            volume += v;
        }
        body.ShapeBounds = bounds;
        // Weighted by volume: shapes of volume 1 at x = 0 and 3 at x = 4 balance at x = 3. Without
        // shapes the object's position serves.
        body.CenterOfMass = volume > 0f ? weighted / volume : body.PosePosition;

        // Inertia of a solid box around the centre of mass that encloses every shape, in body axes.
        var size = new Vector3(0.5f);
        // A body without shapes keeps the half-unit cube, so that it can still be turned.
        if (body.Shapes.Count > 0)
        {
            var axes = (X: Vector3.Transform(Vector3.UnitX, body.Orientation), Y: Vector3.Transform(Vector3.UnitY, body.Orientation), Z: Vector3.Transform(Vector3.UnitZ, body.Orientation));
            var half = Vector3.Zero;
            foreach (var (shape, _) in body.Shapes)
                half = Vector3.Max(half, new Vector3(shape.ReachAlong(body.CenterOfMass, axes.X), shape.ReachAlong(body.CenterOfMass, axes.Y), shape.ReachAlong(body.CenterOfMass, axes.Z)));
            // Reach is the farthest extent from the centre of mass, and doubling it makes the box
            // symmetric about that centre even when the shapes are not.
            size = Vector3.Max(half * 2f, new Vector3(MinBodySize));
        }
        var squared = size * size;
        // Solid-box formula, one component per body axis: mass 12 and size (1, 2, 3) give (13, 10,
        // 5). The size floor keeps every component above zero for the inversion below.
        var inertia = new Vector3(squared.Y + squared.Z, squared.X + squared.Z, squared.X + squared.Y) * (body.Mass / 12f);
        body.InverseInertiaLocal = Vector3.One / inertia;
    }

    private void ApplyPendingForces(float deltaTime)
    {
        foreach (var body in _moving)
            if (!body.IsSleeping) body.ApplyPendingForces(deltaTime);
    }

    private void ApplyGravityAndDrag(float h)
    {
        foreach (var body in _moving)
        {
            if (body.IsSleeping) continue;
            if (body.UseGravity) body.LinearMotion += _world.Gravity * h;
            // Dividing instead of subtracting keeps strong drag from reversing the motion: a drag
            // of 120 at 1/120 s halves the speed, and larger values just bring it nearer to zero.
            body.LinearMotion /= 1f + body.Drag * h;
            body.AngularMotion /= 1f + body.AngularDrag * h;
        }
    }

    /// <summary>
    /// Rebuilds the contact list in two passes: awake bodies against the ground and colliders
    /// outside the step, then pairs of moving bodies. A contact whose other body is null treats
    /// that side as immovable and at rest.
    /// </summary>
    private void FindContacts(ColliderIndex colliders)
    {
        _contacts.Clear();
        var entries = colliders.Entries;
        var bodies = colliders.Bodies;
        foreach (var body in _moving)
        {
            if (body.IsSleeping) continue;
            foreach (var (shape, _) in body.Shapes) ContactFinder.WithGround(shape, _contacts, body);
            _candidates.Clear();
            colliders.Query(body.ShapeBounds, _candidates);
            foreach (var index in _candidates)
            {
                ref readonly var entry = ref entries[index];
                var (collider, theirBody) = bodies[index];
                // This also skips the body's own colliders, which the index lists with the rest.
                if (collider.IsTrigger || theirBody is { InStep: true }) continue; // moving bodies meet below
                // Checks the collider's object and also the body that holds it, because a collider
                // can sit on a branch of its own below a related body.
                if (Related(entry.Owner, body.GameObject) || (theirBody is { } holder && Related(holder.GameObject, body.GameObject))) continue;
                var theirBounds = entry.Shape.Bounds;
                foreach (var (shape, layer) in body.Shapes)
                    if (!_world.GetIgnoreLayerCollision(layer, entry.Owner.Layer) && shape.Bounds.Intersects(theirBounds))
                        ContactFinder.Between(shape, entry.Shape, _contacts, body, null);
            }
        }

#pragma warning disable IDE0055 // stacked loops walk one range; nesting them would only add indentation
        // Starting j after i visits each pair once.
        for (var i = 0; i < _moving.Count; i++)
        for (var j = i + 1; j < _moving.Count; j++)
        {
            // Puts an awake body first, so if the first is asleep both are, and the pair can be
            // skipped.
            var (first, second) = _moving[i].IsSleeping ? (_moving[j], _moving[i]) : (_moving[i], _moving[j]);
            if (first.IsSleeping || !first.ShapeBounds.Intersects(second.ShapeBounds) || Related(first.GameObject, second.GameObject)) continue;
            var before = _contacts.Count;
            // Null makes a sleeper immovable for these contacts until the check below decides
            // whether it wakes.
            var other = second.IsSleeping ? null : second;
            foreach (var (mine, myLayer) in first.Shapes)
            foreach (var (theirs, theirLayer) in second.Shapes)
                if (!_world.GetIgnoreLayerCollision(myLayer, theirLayer) && mine.Bounds.Intersects(theirs.Bounds))
                    ContactFinder.Between(mine, theirs, _contacts, first, other);
            // A sleeping body holds still under one at rest on it, and wakes when something moving hits it.
            if (other is null && _contacts.Count > before && IsMoving(first))
            {
                second.WakeUp();
                // Contacts added for this pair were made against an immovable body. Now that it is
                // awake, they are pointed at it so it takes its share of the impulse.
                foreach (ref var c in CollectionsMarshal.AsSpan(_contacts)[before..]) c.Other = second;
            }
        }
#pragma warning restore IDE0055
    }

    /// <summary>
    /// Fixes what stays constant during the solver rounds. It runs after gravity and forces and
    /// before any impulse, so the bounce is based on the incoming speed. Contacts are edited in
    /// place through the list's span, so nothing may be added to the list meanwhile.
    /// </summary>
    private void PrepareContacts(float h)
    {
        foreach (ref var c in CollectionsMarshal.AsSpan(_contacts))
        {
            c.OffsetOnBody = c.Point - c.Body.CenterOfMass;
            c.OffsetOnOther = c.Other is null ? Vector3.Zero : c.Point - c.Other.CenterOfMass;
            (c.Tangent1, c.Tangent2) = Perpendiculars(c.Normal);
            c.NormalMass = EffectiveMass(c.Body, c.OffsetOnBody, c.Other, c.OffsetOnOther, c.Normal);
            c.TangentMass1 = EffectiveMass(c.Body, c.OffsetOnBody, c.Other, c.OffsetOnOther, c.Tangent1);
            c.TangentMass2 = EffectiveMass(c.Body, c.OffsetOnBody, c.Other, c.OffsetOnOther, c.Tangent2);
            var approach = Vector3.Dot(RelativeMotion(c.Body, c.OffsetOnBody, c.Other, c.OffsetOnOther, pushOut: false), c.Normal);
            // Negative approach means closing in: -5 asks for a separating speed of 1, while -0.5
            // is below the threshold and asks for 0.
            c.BounceSpeed = approach < -BounceThreshold ? -Restitution * approach : 0f;
            // At 1/120 s the rate is 48 per second, so a depth of 0.025 less the slop of 0.005
            // gives 0.96 units per second, which removes 0.008, or 40 % of the excess, in one
            // substep.
            c.PushOutSpeed = MathF.Min(PushOutRate / h * MathF.Max(c.Depth - PenetrationSlop, 0f), MaxPushOutSpeed);
            c.NormalImpulse = c.PushOutImpulse = c.TangentImpulse1 = c.TangentImpulse2 = 0f;
        }
    }

    private void SolveContacts(bool pushOut)
    {
        foreach (ref var c in CollectionsMarshal.AsSpan(_contacts))
        {
            var normalSpeed = Vector3.Dot(RelativeMotion(c.Body, c.OffsetOnBody, c.Other, c.OffsetOnOther, pushOut), c.Normal);
            ref var accumulated = ref pushOut ? ref c.PushOutImpulse : ref c.NormalImpulse;
            var target = pushOut ? c.PushOutSpeed : c.BounceSpeed;
            var previous = accumulated;
            // Clamps the running total, not the change, so a later round can take back too strong
            // a push while the sum never pulls the bodies together. A total of 3 with a correction
            // of -5 becomes 0, and -3 is applied.
            accumulated = MathF.Max(previous + c.NormalMass * (target - normalSpeed), 0f);
            ApplyImpulse(c.Body, c.OffsetOnBody, c.Other, c.OffsetOnOther, c.Normal * (accumulated - previous), pushOut);
            if (pushOut) continue;

            // Read again because the normal impulse has just changed the motion at the contact
            // point.
            var slide = RelativeMotion(c.Body, c.OffsetOnBody, c.Other, c.OffsetOnOther, pushOut: false);
            // Friction is bounded by the normal impulse gathered so far, and along each tangent
            // separately: a normal impulse of 10 allows 6 either way on each.
            var limit = Friction * c.NormalImpulse;
            var change1 = AccumulateClamped(ref c.TangentImpulse1, -c.TangentMass1 * Vector3.Dot(slide, c.Tangent1), limit);
            var change2 = AccumulateClamped(ref c.TangentImpulse2, -c.TangentMass2 * Vector3.Dot(slide, c.Tangent2), limit);
            ApplyImpulse(c.Body, c.OffsetOnBody, c.Other, c.OffsetOnOther, c.Tangent1 * change1 + c.Tangent2 * change2, pushOut: false);
        }
    }

    private static void PrepareJoints(List<BallJoint> joints, float h)
    {
        foreach (var joint in joints)
        {
            // A limb still swinging wakes the part it hangs from, and the other way round.
            if (joint.First.InStep && joint.Second.InStep)
            {
                if (joint.First.IsSleeping && IsMoving(joint.Second)) joint.First.WakeUp();
                if (joint.Second.IsSleeping && IsMoving(joint.First)) joint.Second.WakeUp();
            }
            // Null for a sleeping or kinematic body, or one outside the step, so the joint holds
            // the other side to a fixed point.
            joint.MovingFirst = joint.First is { InStep: true, IsSleeping: false } ? joint.First : null;
            joint.MovingSecond = joint.Second is { InStep: true, IsSleeping: false } ? joint.Second : null;
            var onFirst = AnchorInWorld(joint.First, joint.AnchorOnFirst);
            var onSecond = AnchorInWorld(joint.Second, joint.AnchorOnSecond);
            // The centre of mass may be stale for a body outside the step, but that does no harm:
            // an offset is ignored when its body is null.
            joint.OffsetOnFirst = onFirst - joint.First.CenterOfMass;
            joint.OffsetOnSecond = onSecond - joint.Second.CenterOfMass;
            // Turns the distance between the anchors into a speed that closes the same share of it
            // per substep as for contacts, without slop or cap.
            joint.Gap = (onFirst - onSecond) * (PushOutRate / h);
        }
    }

    /// <summary>Takes a share of the relative turning out of every joint, so limbs stop swinging and spinning.</summary>
    private static void DampJoints(List<BallJoint> joints, float h)
    {
        // About 0.025 at 1/120 s; the cap at 1 keeps damping from reversing the relative turn.
        var share = MathF.Min(JointDampingRate * h, 1f);
        foreach (var joint in joints)
        {
            var (first, second) = (joint.MovingFirst, joint.MovingSecond);
            if (first is null && second is null) continue;
            var relative = (first?.AngularMotion ?? Vector3.Zero) - (second?.AngularMotion ?? Vector3.Zero);
            var impulse = Vector3.Zero;
            for (var axis = 0; axis < 3; axis++)
            {
                var direction = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
                // Turning speed gained per unit of angular impulse about this axis, summed over
                // both bodies, so dividing by it gives the impulse that would stop the relative
                // turn.
                var k = AngularResistance(first, direction) + AngularResistance(second, direction);
                if (k > 1e-12f) impulse += direction * (Vector3.Dot(relative, direction) / k * share);
            }
            // Opposite impulses leave the pair's total angular momentum unchanged when both sides
            // can move.
            if (first is not null) first.AngularMotion -= first.ApplyInverseInertia(impulse);
            if (second is not null) second.AngularMotion += second.ApplyInverseInertia(impulse);
        }
    }

    private static float AngularResistance(Rigidbody? body, Vector3 direction) =>
        body is null ? 0f : Vector3.Dot(direction, body.ApplyInverseInertia(direction));

    private static void SolveJoints(List<BallJoint> joints, bool pushOut)
    {
        foreach (var joint in joints)
        {
            if (joint.MovingFirst is null && joint.MovingSecond is null) continue;
            for (var axis = 0; axis < 3; axis++)
            {
                var direction = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
                // Measured afresh for each axis, as the impulse along the previous one may have
                // changed it.
                var speed = Vector3.Dot(RelativeMotion(joint.MovingFirst, joint.OffsetOnFirst, joint.MovingSecond, joint.OffsetOnSecond, pushOut), direction);
                var target = pushOut ? -Vector3.Dot(joint.Gap, direction) : 0f;
                var mass = EffectiveMass(joint.MovingFirst, joint.OffsetOnFirst, joint.MovingSecond, joint.OffsetOnSecond, direction);
                // Not clamped as contacts are: a joint has to pull as well as push.
                ApplyImpulse(joint.MovingFirst, joint.OffsetOnFirst, joint.MovingSecond, joint.OffsetOnSecond, direction * (mass * (target - speed)), pushOut);
            }
        }
    }

    private void Integrate(float h)
    {
        foreach (var body in _moving)
        {
            if (body.IsSleeping) continue;
            // Push-out enters the pose here and is left out of the stored velocity, so resolving
            // an overlap adds no speed.
            var linear = body.LinearMotion + body.LinearPushOut;
            var angular = body.AngularMotion + body.AngularPushOut;
            var centre = body.CenterOfMass + linear * h;
            var speed = angular.Length();
            // Below this angle the axis cannot be found reliably, and at zero speed the division
            // would give NaN.
            var turn = speed * h > 1e-9f ? Quaternion.CreateFromAxisAngle(angular / speed, speed * h) : Quaternion.Identity;
            body.Transform.Rotation = Quaternion.Normalize(turn * body.Orientation);
            // The body turns about its centre of mass, not its object's origin, so the origin
            // swings round with it. An origin 1 unit along X from the centre ends 1 unit along Y
            // after a quarter turn about Z.
            body.Transform.Position = centre + Vector3.Transform(body.PosePosition - body.CenterOfMass, turn);
        }
    }

    private void UpdateSleep(float h)
    {
        foreach (var body in _moving)
        {
            if (body.IsSleeping) continue;
            // Both speeds must stay low for the whole delay, as one faster substep restarts the
            // timer. Push-out motion is not counted.
            if (body.LinearMotion.LengthSquared() < SleepSpeed * SleepSpeed && body.AngularMotion.LengthSquared() < SleepTurnSpeed * SleepTurnSpeed)
            {
                body.SleepTimer += h;
                if (body.SleepTimer >= SleepDelay) body.Sleep();
            }
            else
            {
                body.SleepTimer = 0f;
            }
        }
    }

    /// <summary>Still moving this substep, as opposed to awake but already slowing to sleep.</summary>
    private static bool IsMoving(Rigidbody body) => !body.IsSleeping && body.SleepTimer == 0f;

    /// <summary>
    /// Members of the step use the snapshot from ReadPose, matching the centre of mass the offset
    /// is taken from; others use their live transform.
    /// </summary>
    private static Vector3 AnchorInWorld(Rigidbody body, Vector3 anchor) =>
        (body.InStep ? body.PosePosition : body.Transform.Position) + Vector3.Transform(anchor, body.InStep ? body.Orientation : body.Transform.Rotation);

    /// <summary>
    /// Keeps the total within the limit and returns the part to apply now: 5 plus 3 with limit 6
    /// stores 6 and returns 1. The limit must not be negative, or Math.Clamp throws.
    /// </summary>
    private static float AccumulateClamped(ref float accumulated, float change, float limit)
    {
        var previous = accumulated;
        accumulated = Math.Clamp(previous + change, -limit, limit);
        return accumulated - previous;
    }

    private static Vector3 RelativeMotion(Rigidbody? first, Vector3 onFirst, Rigidbody? second, Vector3 onSecond, bool pushOut) =>
        PointMotion(first, onFirst, pushOut) - PointMotion(second, onSecond, pushOut);

    /// <summary>
    /// Velocity of the body at a point, its own plus that from turning. The flag selects real or
    /// push-out motion, so one solver serves both.
    /// </summary>
    private static Vector3 PointMotion(Rigidbody? body, Vector3 offset, bool pushOut)
    {
        if (body is null) return Vector3.Zero;
        return pushOut
            ? body.LinearPushOut + Vector3.Cross(body.AngularPushOut, offset)
            : body.LinearMotion + Vector3.Cross(body.AngularMotion, offset);
    }

    private static void ApplyImpulse(Rigidbody? first, Vector3 onFirst, Rigidbody? second, Vector3 onSecond, Vector3 impulse, bool pushOut)
    {
        Push(first, onFirst, impulse, pushOut);
        Push(second, onSecond, -impulse, pushOut);
    }

    /// <summary>
    /// An impulse away from the centre of mass also turns the body. The result goes to the same
    /// pair of fields that PointMotion reads for this flag.
    /// </summary>
    private static void Push(Rigidbody? body, Vector3 offset, Vector3 impulse, bool pushOut)
    {
        if (body is null) return;
        var linear = impulse * body.InverseMass;
        var angular = body.ApplyInverseInertia(Vector3.Cross(offset, impulse));
        if (pushOut)
        {
            body.LinearPushOut += linear;
            body.AngularPushOut += angular;
        }
        else
        {
            body.LinearMotion += linear;
            body.AngularMotion += angular;
        }
    }

    /// <summary>The mass the impulse along <paramref name="direction"/> acts against at the two points.</summary>
    private static float EffectiveMass(Rigidbody? first, Vector3 onFirst, Rigidbody? second, Vector3 onSecond, Vector3 direction)
    {
        var k = Resistance(first, onFirst, direction) + Resistance(second, onSecond, direction);
        // Two bodies of mass 2 hit through their centres give 0.5 + 0.5, so a mass of 1. With both
        // sides null the sum is 0, and a mass of 0 makes the impulse vanish.
        return k > 1e-12f ? 1f / k : 0f;
    }

    /// <summary>
    /// Speed gained at the point, along the direction, per unit of impulse: the inverse mass plus a
    /// turning part that grows as the line of push passes farther from the centre of mass.
    /// </summary>
    private static float Resistance(Rigidbody? body, Vector3 offset, Vector3 direction) =>
        body is null ? 0f : body.InverseMass + Vector3.Dot(direction, Vector3.Cross(body.ApplyInverseInertia(Vector3.Cross(offset, direction)), offset));

    private static (Vector3, Vector3) Perpendiculars(Vector3 normal)
    {
        // Crosses with an axis that is not nearly parallel to the normal, since a cross product
        // near zero could not be normalised. A normal of (0, 1, 0) gives (0, 0, -1) and then (-1,
        // 0, 0).
        var first = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));
        return (first, Vector3.Cross(normal, first));
    }

    /// <summary>One is the other or an ancestor of it: nested bodies (a ragdoll's limbs) never collide with each other.</summary>
    private static bool Related(GameObject a, GameObject b) => a.IsSelfOrDescendantOf(b) || b.IsSelfOrDescendantOf(a);

    /// <summary>
    /// Counts every parent object, with or without a body, so a root has depth 0 and a descendant
    /// sorts after its ancestors.
    /// </summary>
    private static int DepthOf(GameObject gameObject)
    {
        var depth = 0;
        for (var o = gameObject.Parent; o is not null; o = o.Parent) depth++;
        return depth;
    }
}
