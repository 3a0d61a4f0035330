using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Physics;

namespace HerdDash.Platform.Tests.Physics;

/// The grid of cells only narrows what is tested: contacts, their order and ray hits must be
/// exactly those of testing every collider against every other. Random scenes of small and
/// large boxes, moved, switched off and on, are checked against that exhaustive test.
public sealed class BroadPhaseTests
{
    private const float Epsilon = 1e-4f;

    private sealed class Heard : Component
    {
        public List<(string self, string other)> log = null!;

        protected override void OnTriggerEnter(Collider other) => log.Add((name, other.name));
    }

    private sealed class Box
    {
        public BoxCollider collider = null!;
        public Vector3 Min => collider.transform.position + collider.center - collider.size * 0.5f;
        public Vector3 Max => collider.transform.position + collider.center + collider.size * 0.5f;
        public bool moved = true;
    }

    [Theory]
    [InlineData(1, 40, 8f)]
    [InlineData(2, 120, 12f)]
    [InlineData(3, 300, 20f)]
    [InlineData(4, 60, 4f)]
    public void Contacts_and_rays_are_those_of_the_exhaustive_test(int seed, int boxes, float area)
    {
        var random = new Random(seed);
        var engine = new Engine();
        var heard = new List<(string, string)>();
        var all = new List<Box>();
        var registered = new List<Box>(); // registration order, as the world keeps it
        for (int i = 0; i < boxes; i++)
        {
            var o = engine.CreateObject("box" + i, active: false);
            o.transform.position = RandomPoint(random, area);
            var c = o.AddComponent<BoxCollider>();
            // Mostly tile-sized pieces, a few long ones that span many cells.
            c.size = random.Next(12) == 0 ? new Vector3(Tenth(random, 40, 200), 1f, Tenth(random, 3, 10)) : new Vector3(Tenth(random, 3, 12), 0.8f, Tenth(random, 3, 12));
            c.center = new Vector3(0, 0.3f, 0);
            c.isTrigger = random.Next(3) == 0;
            o.AddComponent<Heard>().log = heard;
            o.SetActive(true);
            var b = new Box { collider = c };
            all.Add(b);
            registered.Add(b);
        }
        var contacts = new HashSet<(Box, Box)>();

        for (int frame = 0; frame < 60; frame++)
        {
            // Some pieces jump, near or far; a few are switched off or back on.
            for (int k = 0; k < boxes / 8 + 1; k++)
            {
                var b = all[random.Next(all.Count)];
                if (random.Next(10) == 0)
                {
                    bool on = !b.collider.sceneObject.activeSelf;
                    b.collider.sceneObject.SetActive(on);
                    if (on)
                    {
                        registered.Add(b);
                        b.moved = true;
                    }
                    else
                    {
                        registered.Remove(b);
                        contacts.RemoveWhere(p => p.Item1 == b || p.Item2 == b);
                    }
                    continue;
                }
                b.collider.transform.position = random.Next(4) == 0
                    ? RandomPoint(random, area)
                    : b.collider.transform.position + new Vector3(Tenth(random, -10, 10), 0, Tenth(random, -10, 10));
                b.moved = true;
            }

            // Rays cast after the moves and before the frame, as a step routine casts them.
            for (int r = 0; r < 20; r++)
            {
                var origin = RandomPoint(random, area) + new Vector3(0.025f, 0.33f, 0.025f);
                var direction = random.Next(2) == 0 ? new Vector3(random.Next(2) * 2 - 1, 0, 0) : new Vector3(0, 0, random.Next(2) * 2 - 1);
                float reach = Tenth(random, 5, 30);
                var expected = ExhaustiveRay(registered, origin, direction, reach, out float distance);
                bool hit = engine.physics.Raycast(origin, direction, out var got, reach);
                Assert.Equal(expected.Count > 0, hit);
                if (hit)
                {
                    // Faces at one distance tie; which of them wins is the next test's matter.
                    Assert.Contains(got.collider, expected);
                    Assert.Equal(distance, got.distance, 4);
                }
            }

            var expectedHeard = ExhaustiveContacts(registered, contacts);
            heard.Clear();
            engine.Tick(1f / 60f);
            Assert.Equal(expectedHeard, heard);
        }
    }

    private static List<(string, string)> ExhaustiveContacts(List<Box> registered, HashSet<(Box, Box)> contacts)
    {
        var entered = new List<(Box, Box)>();
        var moved = registered.Where(b => b.moved).ToList();
        foreach (var a in moved)
        {
            foreach (var b in registered)
            {
                if (b == a)
                {
                    continue;
                }
                bool overlap = Overlaps(a, b);
                bool was = contacts.Contains((a, b));
                if (overlap && !was)
                {
                    contacts.Add((a, b));
                    contacts.Add((b, a));
                    if (a.collider.isTrigger || b.collider.isTrigger)
                    {
                        entered.Add((a, b));
                    }
                }
                else if (!overlap && was)
                {
                    contacts.Remove((a, b));
                    contacts.Remove((b, a));
                }
            }
        }
        foreach (var b in registered)
        {
            b.moved = false;
        }
        var heard = new List<(string, string)>();
        foreach (var (a, b) in entered)
        {
            heard.Add((a.collider.name, b.collider.name));
            heard.Add((b.collider.name, a.collider.name));
        }
        return heard;
    }

    /// The colliders nearest along the ray (several when faces tie), and their distance.
    private static List<Collider> ExhaustiveRay(List<Box> registered, Vector3 origin, Vector3 direction, float reach, out float best)
    {
        best = float.PositiveInfinity;
        foreach (var b in registered)
        {
            if (RayDistance(b, origin, direction) is float d && d <= reach && d < best)
            {
                best = d;
            }
        }
        var nearest = new List<Collider>();
        foreach (var b in registered)
        {
            if (RayDistance(b, origin, direction) is float d && d <= reach && d - best < 1e-4f)
            {
                nearest.Add(b.collider);
            }
        }
        return nearest;
    }

    [Fact]
    public void Of_two_colliders_hit_at_one_distance_the_later_registered_wins_wherever_they_are_filed()
    {
        var engine = new Engine();
        BoxCollider Make(string name, Vector3 position, Vector3 size)
        {
            var o = engine.CreateObject(name);
            o.transform.position = position;
            var c = o.AddComponent<BoxCollider>();
            c.size = size;
            return c;
        }
        // A long wall filed in many cells and a small box in one, sharing the face at z = 2.5.
        Make("small", new Vector3(0, 0, 3), Vector3.One);
        var wall = Make("wall", new Vector3(0, 0, 3), new Vector3(30, 1, 1));
        Make("far", new Vector3(0, 0, 6), Vector3.One);
        engine.Tick(1f / 60f);
        Assert.True(engine.physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 3f));
        Assert.Same(wall, hit.collider);
        wall.sceneObject.SetActive(false);
        wall.sceneObject.SetActive(true); // now registered after "far" too, still the last at 2.5
        Assert.True(engine.physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 3f));
        Assert.Same(wall, hit.collider);
    }

    private static float? RayDistance(Box b, Vector3 o, Vector3 d)
    {
        Vector3 min = b.Min, max = b.Max;
        if (o.X >= min.X && o.X <= max.X && o.Y >= min.Y && o.Y <= max.Y && o.Z >= min.Z && o.Z <= max.Z)
        {
            return null;
        }
        float tMin = 0f, tMax = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (da == 0f)
            {
                if (oa < lo || oa > hi)
                {
                    return null;
                }
                continue;
            }
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            tMin = MathF.Max(tMin, MathF.Min(t1, t2));
            tMax = MathF.Min(tMax, MathF.Max(t1, t2));
            if (tMin > tMax)
            {
                return null;
            }
        }
        return tMin;
    }

    private static bool Overlaps(Box a, Box b)
    {
        Vector3 aMin = a.Min, aMax = a.Max, bMin = b.Min, bMax = b.Max;
        return aMin.X < bMax.X - Epsilon && bMin.X < aMax.X - Epsilon &&
            aMin.Y < bMax.Y - Epsilon && bMin.Y < aMax.Y - Epsilon &&
            aMin.Z < bMax.Z - Epsilon && bMin.Z < aMax.Z - Epsilon;
    }

    // Positions and sizes in tenths, so every overlap is clear and every touch exact (faces lie
    // on twentieths; rays run between them, off every face).
    private static float Tenth(Random random, int from, int to) => random.Next(from, to + 1) / 10f;

    // A piece walking over the board into cells nobody stood on yet must not make the grid
    // allocate in the middle of play: the board's own pieces mark out the cells to prepare.
    [Fact]
    public void A_piece_walking_into_fresh_cells_of_the_board_allocates_nothing()
    {
        var engine = new Engine();
        foreach (var corner in new[] { new Vector3(0.5f, 0, 0.5f), new Vector3(11.5f, 0, 11.5f) })
        {
            var fence = engine.CreateObject("fence", active: false);
            fence.transform.position = corner;
            fence.AddComponent<BoxCollider>().size = new Vector3(0.2f, 1, 0.2f);
            fence.SetActive(true);
        }
        var walker = engine.CreateObject("walker", active: false);
        walker.transform.position = new Vector3(1.5f, 0, 1.5f);
        var c = walker.AddComponent<BoxCollider>();
        c.size = new Vector3(0.8f, 0.8f, 0.8f);
        c.isTrigger = true;
        walker.SetActive(true);
        engine.Tick(1 / 60f);
        engine.Tick(1 / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int step = 0; step < 90; step++)
        {
            walker.transform.position = new Vector3(1.5f + step * 0.1f, 0, 1.5f + step * 0.05f);
            engine.Tick(1 / 60f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // The area of prepared cells widens piece by piece as a board is filed, in whatever order
    // its pieces come; every cell of the final area must be there, wherever it widened from.
    [Theory]
    [InlineData("0,0 11,0 11,11")] // one row, then the rows below it
    [InlineData("5,5 5,11 11,11 0,0")] // down, right, then up and left at once
    [InlineData("11,11 0,11 0,0")] // towards lower cells
    [InlineData("0,0 3,3 0,11 11,0 6,6 -2,-3")] // inside, along both edges, past the start
    public void Every_cell_of_an_area_widened_piece_by_piece_is_prepared(string cells)
    {
        var engine = new Engine();
        var placed = cells.Split(' ').Select(p => p.Split(',')).Select(p => (x: int.Parse(p[0]), z: int.Parse(p[1]))).ToList();
        foreach (var (x, z) in placed)
        {
            var fence = engine.CreateObject("fence", active: false);
            fence.transform.position = new Vector3(x + 0.5f, 0, z + 0.5f);
            fence.AddComponent<BoxCollider>().size = new Vector3(0.2f, 1, 0.2f);
            fence.SetActive(true);
            engine.Tick(1 / 60f); // filed one after another
        }
        var walker = engine.CreateObject("walker", active: false);
        walker.transform.position = new Vector3(-50.5f, 0, -50.5f);
        walker.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.8f, 0.8f);
        walker.SetActive(true);
        engine.Tick(1 / 60f);
        engine.Tick(1 / 60f);
        var free = new List<Vector3>();
        for (int x = placed.Min(p => p.x); x <= placed.Max(p => p.x); x++)
        {
            for (int z = placed.Min(p => p.z); z <= placed.Max(p => p.z); z++)
            {
                if (!placed.Contains((x, z)))
                {
                    free.Add(new Vector3(x + 0.5f, 0, z + 0.5f));
                }
            }
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < free.Count; i++)
        {
            walker.transform.position = free[i];
            engine.Tick(1 / 60f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static Vector3 RandomPoint(Random random, float area) =>
        new(random.Next((int)(area * 10)) / 10f - 2f, 0f, random.Next((int)(area * 10)) / 10f - 2f);
}
