/*
 * Checks the engine's ray casts and its trigger-enter messages through boxes placed in a fresh
 * engine. The ray tests query straight after placing the boxes, without running a frame, while the
 * trigger tests run frames before and after a move, because contacts are noticed as frames pass.
 * Box builds the colliders and Contacts records the names of what entered, so each test can
 * compare distances or name lists worked out from the boxes' sizes.
 */
using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Physics;

namespace HerdDash.Platform.Tests.Physics;

public class PhysicsWorldTests
{
    private readonly Engine _engine = new();

    /// <summary>
    /// An omitted size, rotation or scale becomes a unit box, unturned and unscaled, so its faces
    /// lie half a unit from its position. The expected distances below rest on that.
    /// </summary>
    private BoxCollider Box(string name, Vector3 position, Vector3? size = null, bool trigger = false, Quaternion? rotation = null, Vector3? scale = null)
    {
        var o = _engine.CreateObject(name);
        o.transform.position = position;
        o.transform.rotation = rotation ?? Quaternion.Identity;
        o.transform.localScale = scale ?? Vector3.One;
        var c = o.AddComponent<BoxCollider>();
        c.size = size ?? Vector3.One;
        c.isTrigger = trigger;
        return c;
    }

    [Fact]
    public void A_ray_hits_the_nearest_collider_triggers_included()
    {
        Box("far", new Vector3(0, 0, 5));
        var near = Box("near trigger", new Vector3(0, 0, 3), trigger: true);
        Assert.True(_engine.physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.Same(near, hit.collider);
        // The trigger's near face is at 3 - 0.5 = 2.5; the box behind it would give 4.5.
        Assert.Equal(2.5f, hit.distance, 4);
        Assert.Equal(new Vector3(0, 0, 2.5f), hit.point);
    }

    [Fact]
    public void A_ray_never_hits_the_collider_that_holds_its_origin()
    {
        Box("self", Vector3.Zero);
        var next = Box("next", new Vector3(2, 0, 0));
        Assert.True(_engine.physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f));
        Assert.Same(next, hit.collider);
        Assert.Equal(1.5f, hit.distance, 4);
    }

    [Theory]
    [InlineData(2.4f, false)]
    [InlineData(2.6f, true)]
    public void The_maximum_distance_bounds_the_ray(float maxDistance, bool hits)
    {
        // The near face is at 2.5, so a ray of 2.4 falls short and one of 2.6 reaches it.
        Box("wall", new Vector3(0, 0, 3));
        Assert.Equal(hits, _engine.physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance));
    }

    [Fact]
    public void Rotated_and_scaled_boxes_are_hit_on_their_true_faces()
    {
        // A unit box turned 45° about y presents its edge: the ray meets it √½ from its centre.
        Box("turned", new Vector3(0, 0, 3), rotation: Mathf.Euler(0, 45, 0));
        Assert.True(_engine.physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal(3f - MathF.Sqrt(0.5f), hit.distance, 3);

        // The turned box stays at z = 3, clear of a ray along x. A scale of 4 makes the half width
        // 2, so the near face is at 5 - 2 = 3.
        Box("stretched", new Vector3(5, 0, 0), scale: new Vector3(4, 1, 1));
        Assert.True(_engine.physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 10f));
        Assert.Equal(3f, hit.distance, 4);
        // Scale stretches only along x: a ray just above the box passes it.
        Assert.False(_engine.physics.Raycast(new Vector3(0, 0.6f, 0), Vector3.UnitX, out _, 10f));
    }

    [Fact]
    public void Inactive_colliders_are_not_hit()
    {
        var wall = Box("wall", new Vector3(0, 0, 3));
        wall.sceneObject.SetActive(false);
        Assert.False(_engine.physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        // Switching the wall back on shows that the miss came from its inactive state and not from
        // the ray's aim.
        wall.sceneObject.SetActive(true);
        Assert.True(_engine.physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
    }

    /// <summary>
    /// Keeps one name for each enter message, so a repeated enter shows up as a repeated name.
    /// </summary>
    private sealed class Contacts : Component
    {
        public readonly List<string> entered = new();

        protected override void OnTriggerEnter(Collider other) => entered.Add(other.name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Trigger_enter_is_heard_on_both_sides_whichever_one_moves_in(bool enemyMoves)
    {
        var animal = Box("animal", Vector3.Zero, size: new Vector3(0.8f, 0.8f, 0.8f));
        var enemy = Box("enemy", new Vector3(3, 0, 0), trigger: true);
        var a = animal.sceneObject.AddComponent<Contacts>();
        var e = enemy.sceneObject.AddComponent<Contacts>();
        // Frames pass while the boxes are still apart, so the contact can only come from the move
        // that follows.
        Frames.Run(_engine, 2);
        (enemyMoves ? enemy : animal).transform.position = enemyMoves ? new Vector3(0.5f, 0, 0) : new Vector3(2.5f, 0, 0);
        // Either move leaves the centres 0.5 apart, less than the summed half widths of 0.4 + 0.5,
        // so the same overlap is reached from both sides.
        Frames.Run(_engine, 1);
        Assert.Equal(["enemy"], a.entered);
        Assert.Equal(["animal"], e.entered);
        Frames.Run(_engine, 3);
        Assert.Single(a.entered); // still inside: no second enter
    }

    [Fact]
    public void Touching_faces_are_no_contact_and_leaving_then_coming_back_enters_again()
    {
        var animal = Box("animal", Vector3.Zero);
        Box("finish", new Vector3(1, 0, 0), trigger: true);
        var a = animal.sceneObject.AddComponent<Contacts>();
        Frames.Run(_engine, 2);
        // The faces first meet exactly at x = 0.5; this pushes them 0.00001 into each other, an
        // overlap that must still count as touching only.
        animal.transform.position = new Vector3(0.00001f, 0, 0);
        Frames.Run(_engine, 1);
        Assert.Empty(a.entered);
        animal.transform.position = new Vector3(0.5f, 0, 0);
        Frames.Run(_engine, 1);
        // Leaving needs a frame of its own before the return, or the two moves would look like one
        // unbroken contact.
        animal.transform.position = new Vector3(-2, 0, 0);
        Frames.Run(_engine, 1);
        animal.transform.position = new Vector3(0.5f, 0, 0);
        Frames.Run(_engine, 1);
        Assert.Equal(["finish", "finish"], a.entered);
    }

    [Fact]
    public void A_child_moved_by_its_parent_counts_as_moving()
    {
        var root = _engine.CreateObject("enemy root");
        var body = _engine.CreateObject("body", root.transform);
        body.AddComponent<BoxCollider>().isTrigger = true;
        var e = body.AddComponent<Contacts>();
        Box("animal", new Vector3(3, 0, 0));
        Frames.Run(_engine, 2);
        // Only the root moves; the body's local position stays as it was. The body ends 0.5 from
        // the animal's centre, so the two unit boxes overlap.
        root.transform.position = new Vector3(2.5f, 0, 0);
        Frames.Run(_engine, 1);
        Assert.Equal(["animal"], e.entered);
    }
}
