using System.Numerics;
using PinTraffic.Platform.Physics;

namespace PinTraffic.Platform.Tests.Physics;

public class ColliderIndexTests
{
    /// <summary>
    /// After any mix of moves (of colliders, of their parents, of objects without colliders), re-parenting,
    /// shrinking to nothing and growing back, bodies gained and lost and layers changed without a move, the snapshot that was brought up to date collider by
    /// collider is the one a full rebuild makes, entry for entry and in order, and the grid over it
    /// finds what checking every entry finds.
    /// </summary>
    [Fact]
    public void Updating_only_what_moved_gives_the_snapshot_a_full_rebuild_gives()
    {
        var scene = new PhysicsScene();
        var random = new Random(11);
        var parents = Enumerable.Range(0, 12).Select(i => scene.Object($"car{i}", new Vector3(i * 4, 0, 0))).ToList();
        foreach (var parent in parents.Take(6)) parent.AddComponent<Rigidbody>().IsKinematic = true;
        var colliders = new List<Collider>();
        for (var i = 0; i < 60; i++)
        {
            var parent = i < 48 ? parents[i % parents.Count].Transform : null;
            var local = new Vector3(random.NextSingle() * 2, 0, random.NextSingle() * 2);
            colliders.Add(i % 3 == 0 ? scene.Sphere($"s{i}", local, 0.5f, parent) : scene.Box($"b{i}", local, Vector3.One, parent));
        }
        var bare = scene.Object("no collider", Vector3.Zero);
        scene.Test.Host.Step(); // the colliders are enabled and registered
        var index = scene.Physics.Colliders;
        index.Refresh();
        Assert.Equal(colliders.Count, index.Entries.Length);

        for (var round = 0; round < 200; round++)
        {
            switch (round % 8)
            {
                case 0: Pick(parents).Transform.Position += new Vector3(random.NextSingle(), 0, random.NextSingle()); break;
                case 1: Pick(colliders).Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 3, 0, 0); break;
                case 2: bare.Transform.Position += Vector3.UnitX; break; // moves no collider
                case 3: Pick(colliders).Transform.SetParent(random.Next(3) == 0 ? null : Pick(parents).Transform); break;
                case 4: Pick(colliders).Transform.LocalScale = random.Next(2) == 0 ? Vector3.Zero : Vector3.One * (0.5f + random.NextSingle()); break;
                case 5: foreach (var parent in parents.Where(_ => random.Next(4) == 0)) parent.Transform.Position += Vector3.UnitZ; break;
                case 6:
                    var holder = Pick(parents);
                    if (holder.GetComponent<Rigidbody>() is { } body) body.Destroy();
                    else holder.AddComponent<Rigidbody>();
                    break;
                case 7: Pick(parents).Layer = random.Next(4); break;
            }
            index.Refresh();
            var updated = index.Entries.ToArray();
            AssertGridMatches(index, updated, random);

            index.MarkChanged();
            index.Refresh();
            Assert.Equal(updated, index.Entries.ToArray());
        }

        T Pick<T>(List<T> list) => list[random.Next(list.Count)];
    }

    /// <summary>
    /// Beside each entry the index keeps its collider and body, written only when it rebuilds: after
    /// bodies gained and lost, re-parenting, shrinking to nothing and moves, they are those of the
    /// registered colliders that have a shape, in registry order, with the body each has now.
    /// </summary>
    [Fact]
    public void Each_entry_s_collider_and_body_are_the_ones_the_objects_have_now()
    {
        var scene = new PhysicsScene();
        var random = new Random(3);
        var parents = Enumerable.Range(0, 6).Select(i => scene.Object($"car{i}", new Vector3(i * 4, 0, 0))).ToList();
        foreach (var parent in parents.Take(3)) parent.AddComponent<Rigidbody>().IsKinematic = true;
        var colliders = Enumerable.Range(0, 24)
            .Select(i => (Collider)(i % 2 == 0
                ? scene.Box($"b{i}", Vector3.Zero, Vector3.One, i < 18 ? parents[i % 6].Transform : null)
                : scene.Sphere($"s{i}", Vector3.Zero, 0.5f, i < 18 ? parents[i % 6].Transform : null)))
            .ToList();
        scene.Test.Host.Step();
        var index = scene.Physics.Colliders;

        for (var round = 0; round < 120; round++)
        {
            switch (round % 4)
            {
                case 0:
                    var holder = parents[random.Next(parents.Count)];
                    if (holder.GetComponent<Rigidbody>() is { } body) body.Destroy();
                    else holder.AddComponent<Rigidbody>();
                    break;
                case 1: colliders[random.Next(colliders.Count)].Transform.SetParent(random.Next(3) == 0 ? null : parents[random.Next(parents.Count)].Transform); break;
                case 2: colliders[random.Next(colliders.Count)].Transform.LocalScale = random.Next(2) == 0 ? Vector3.Zero : Vector3.One; break;
                case 3: parents[random.Next(parents.Count)].Transform.Position += Vector3.UnitZ; break;
            }
            index.Refresh();
            var expected = colliders
                .Where(c => c.RegistrySlot >= 0 && c.TryGetWorldShape(out _))
                .OrderBy(c => c.RegistrySlot)
                .Select(c => new ColliderBody(c, c.AttachedRigidbody));
            Assert.Equal(expected, index.Bodies.ToArray());
        }
    }

    private static void AssertGridMatches(ColliderIndex index, ColliderEntry[] entries, Random random)
    {
        var results = new List<int>();
        for (var q = 0; q < 20; q++)
        {
            var centre = new Vector3(random.NextSingle() * 60 - 5, 0, random.NextSingle() * 20 - 5);
            var area = new Bounds(centre - new Vector3(3), centre + new Vector3(3));
            results.Clear();
            index.Query(area, results);
            Assert.Equal(Enumerable.Range(0, entries.Length).Where(i => entries[i].Shape.Bounds.Intersects(area)), results.Order());
        }
    }
}
