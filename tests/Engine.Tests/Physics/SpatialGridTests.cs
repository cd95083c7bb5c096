/*
 * Drives a SpatialGrid with random spheres and checks each query against a plain scan of the same
 * list with OverlapsXZ, which serves as the reference answer. Colliders are inserted, then moved
 * at random over twenty rounds, with one unfiltered and one filtered query a round, and at the end
 * removed to show that nothing stays behind. EnsureShape runs before each Insert and Move, so the
 * grid is handed current bounds. The random seed is fixed, so a failure repeats.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;

namespace HeartCrowd.Engine.Tests.Physics;

public class SpatialGridTests : EngineFixture
{
    private struct Collect : IGridVisitor
    {
        /// <summary>
        /// A list rather than a set: a collider visited twice then makes the sequences differ. It
        /// must be assigned before a query, or Visit throws.
        /// </summary>
        public List<Collider> Seen;
        public void Visit(Collider c) => Seen.Add(c);
    }

    [Theory]
    [InlineData(1)]   // every cell in one bucket: the walk must still see each collider once
    [InlineData(2)]
    [InlineData(4096)]
    public void AWalkSeesEachOverlappingColliderExactlyOnce(int buckets)
    {
        var all = new List<Collider>();
        var grid = new SpatialGrid(2f, all, buckets);
        var rng = new Random(3);
        for (var i = 0; i < 120; i++)
        {
            var go = new GameObject("b" + i);
            go.Transform.Position = new Vector3(rng.NextSingle() * 40 - 20, 0, rng.NextSingle() * 40 - 20);
            var c = go.AddComponent<SphereCollider>();
            c.Radius = i % 10 == 0 ? 9f : 0.2f + rng.NextSingle() * 2f; // some big enough to be oversized
            c.EnsureShape();
            all.Add(c);
            grid.Insert(c);
        }
        for (var round = 0; round < 20; round++)
        {
            foreach (var c in all)
            {
                if (rng.Next(2) == 0) continue;
                c.Transform.Position += new Vector3(rng.NextSingle() * 3 - 1.5f, 0, rng.NextSingle() * 3 - 1.5f);
                // The grid keeps copies of the layer and the trigger flag: they change in place or with a move.
                if (rng.Next(4) == 0) c.GameObject.Layer = rng.Next(4);
                if (rng.Next(4) == 0) c.IsTrigger = !c.IsTrigger;
                c.EnsureShape();
                grid.Move(c);
            }
            var min = new Vector3(rng.NextSingle() * 40 - 20, -1, rng.NextSingle() * 40 - 20);
            var max = min + new Vector3(rng.NextSingle() * 8, 2, rng.NextSingle() * 8);
            var v = new Collect { Seen = new List<Collider>() };
            grid.Query(min, max, ref v);
            // Visiting order depends on the buckets, so both sides are sorted by InstanceId; the
            // filtered comparison below reuses this sorted list.
            var expected = all.Where(c => SpatialGrid.OverlapsXZ(c.Min, c.Max, min, max)).OrderBy(c => c.InstanceId).ToList();
            Assert.Equal(expected, v.Seen.OrderBy(c => c.InstanceId));

            // Masks run from 1 to 15: four bits for layers 0 to 3, never empty.
            var mask = rng.Next(1, 16);
            var triggers = rng.Next(2) == 0;
            var f = new Collect { Seen = new List<Collider>() };
            grid.Query(min, max, SpatialGrid.FilterOf(mask, triggers), ref f);
            Assert.Equal(expected.Where(c => (mask & (1 << c.Layer)) != 0 && (triggers || !c.IsTrigger)), f.Seen.OrderBy(c => c.InstanceId));
        }
        foreach (var c in all) grid.Remove(c);
        var none = new Collect { Seen = new List<Collider>() };
        for (var x = -24; x < 24; x += 6)
            grid.Query(new Vector3(x, -5, -3), new Vector3(x + 6, 5, 3), ref none);
        Assert.Empty(none.Seen);
        Assert.Empty(grid.Oversized);
    }
}
