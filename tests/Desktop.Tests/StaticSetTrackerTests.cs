/*
 * Checks in which frame the tracker asks for its set of mesh renderers to be baked, and which
 * renderers that set holds. Each call to Refresh stands for one frame: it returns true when a bake
 * is due, while `changed` tells that a change is still waiting for one. Most tests build pieces in
 * a real engine, let the first bake happen, alter something, refresh once to have it noticed, and
 * then count the frames to the next bake through Settle or FramesToBake. The last test does the
 * same with a tracker made for still pieces, which takes renderers that are not marked static.
 */
using System.Numerics;
using HerdDash.Desktop.Rendering;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;

namespace HerdDash.Desktop.Tests;

public class StaticSetTrackerTests
{
    private readonly Engine _engine = new();
    private readonly StaticSetTracker _tracker = new();

    private MeshRenderer Piece(bool isStatic = true)
    {
        var r = _engine.CreateObject("piece").AddComponent<MeshRenderer>();
        r.isStatic = isStatic;
        return r;
    }

    /// Frames until the tracker asks for a bake, or -1 when it does not within ten.
    private int FramesToBake(List<MeshRenderer>? others = null)
    {
        // Call this only with a bake pending: each frame that does not bake must still report
        // `changed`, so on a set already at rest the assertion fails in the first frame.
        for (int frame = 1; frame <= 10; frame++)
        {
            if (_tracker.Refresh(_engine.rendering.meshes, others))
            {
                return frame;
            }
            Assert.True(_tracker.changed);
        }
        return -1;
    }

    /// Expects a bake once the set has kept still for the settle frames after the frame that saw
    /// the change; a new board is baked by the frame that first sees it.
    private void Settle(bool newBoard = false)
    {
        // The frame that saw the change is not counted, so a caller must refresh once between
        // making the change and calling this. For a new board nothing may be refreshed before, as
        // its first refresh is the bake.
        Assert.Equal(newBoard ? 1 : StaticSetTracker.SettleFrames, FramesToBake());
        Assert.False(_tracker.changed);
        Assert.False(_tracker.Refresh(_engine.rendering.meshes), "a still set is not baked again");
    }

    [Fact]
    public void A_new_board_is_baked_on_its_first_frame_and_then_left_alone()
    {
        var a = Piece();
        var b = Piece();
        Piece(isStatic: false);

        Settle(newBoard: true);
        // The members come in the order they were created, and the piece that is not static is
        // left out.
        Assert.Equal([a, b], _tracker.members);
        for (int i = 0; i < 20; i++)
        {
            Assert.False(_tracker.Refresh(_engine.rendering.meshes));
        }
    }

    /// Makes the change to piece `a` (`b` is the one destroyed or moved) or to their parent.
    private void Apply(string change, MeshRenderer a, MeshRenderer b, SceneObject parent)
    {
        switch (change)
        {
            case "added": Piece(); break;
            case "disabled": a.enabled = false; break;
            // An engine frame runs after Destroy, so the next Refresh looks at the scene with the
            // piece gone.
            case "destroyed": _engine.Destroy(b.sceneObject); _engine.Tick(1 / 60f); break;
            case "moved": b.transform.position += Vector3.UnitX; break;
            case "parent moved": parent.transform.position += Vector3.UnitZ; break;
            case "recoloured": a.color = Color.FromHex("#FF0000"); break;
            case "reshaped": a.shape = Primitive.Sphere; break;
            case "made see-through": a.color = new Color(1, 1, 1, 0.5f); break;
        }
    }

    public static TheoryData<string> Changes() => new() { "added", "disabled", "destroyed", "moved", "parent moved", "recoloured", "reshaped", "made see-through" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_the_baked_set_bakes_it_again(string change)
    {
        var parent = _engine.CreateObject("board");
        var a = Piece();
        // Only `a` hangs under the parent, so "parent moved" shifts it in the world without its
        // own transform being set.
        a.transform.SetParent(parent.transform);
        var b = Piece();
        Settle(newBoard: true);

        Apply(change, a, b, parent);

        // This refresh notices the change but must not bake yet; it is the frame that Settle
        // leaves out of its count.
        Assert.False(_tracker.Refresh(_engine.rendering.meshes));
        Assert.True(_tracker.changed, $"{change} went unnoticed");
        Settle();
    }

    // A big board's pieces are read an eighth a frame: a change shows within eight frames, a
    // piece come or gone at once, and the renderers the set does not take are handed on.
    [Theory]
    [MemberData(nameof(Changes))]
    public void On_a_big_board_a_change_is_seen_within_eight_frames_and_a_piece_come_or_gone_at_once(string change)
    {
        var parent = _engine.CreateObject("board");
        var pieces = new List<MeshRenderer>();
        // An eighth of 3000 pieces is 375 a frame, so reading them all takes eight frames.
        for (int i = 0; i < 3000; i++)
        {
            pieces.Add(Piece());
        }
        var walker = Piece(isStatic: false);
        // A piece from the middle of the list, so the test does not lean on the pieces at either
        // end.
        var a = pieces[1501];
        a.transform.SetParent(parent.transform);
        var others = new List<MeshRenderer>();
        Assert.True(_tracker.Refresh(_engine.rendering.meshes, others), "a new board is baked at once");
        Assert.Equal([walker], others);
        // Ten refreshes are more than one full pass of eight, so each piece is read again without
        // a false change being reported.
        for (int i = 0; i < 10; i++)
        {
            Assert.False(_tracker.Refresh(_engine.rendering.meshes, others));
        }

        // The same piece is passed twice, so "destroyed" and "moved" also strike the one in the
        // middle.
        Apply(change, a, a, parent);

        int frames = 0;
        // Stops at the first refresh that notices the change, with `frames` counting that one too.
        // The limit of 20 ends the loop when nothing is noticed, and the check below then fails
        // with the count.
        while (!_tracker.changed && frames < 20)
        {
            Assert.False(_tracker.Refresh(_engine.rendering.meshes, others));
            frames++;
        }
        bool comeOrGone = change is "added" or "disabled" or "destroyed";
        Assert.True(comeOrGone ? frames == 1 : frames <= 8, $"{change} seen after {frames} frames");
        // The walker is listed once after many refreshes, so the list is filled afresh each time
        // and not added to. A see-through piece leaves the set but still has to be drawn, so it is
        // handed on; a disabled or destroyed one is not.
        Assert.Equal(change == "made see-through" ? [a, walker] : [walker], others);
        Assert.Equal(StaticSetTracker.SettleFrames, FramesToBake(others));
    }

    public static TheoryData<int, bool> Reloads() => new()
    {
        // pieces of the old board kept, baked at once
        { 0, true },
        { 1, false },
        { 3, false },
    };

    [Theory]
    [MemberData(nameof(Reloads))]
    public void A_board_whose_pieces_are_all_replaced_is_baked_at_once_but_one_that_keeps_any_waits_a_still_frame(int kept, bool atOnce)
    {
        var old = new List<MeshRenderer>();
        for (int i = 0; i < 3; i++)
        {
            old.Add(Piece());
        }
        Settle(newBoard: true);

        // As a level restarting: the old pieces go and the new ones come in the same frame.
        for (int i = kept; i < old.Count; i++)
        {
            // With one piece kept, old[1] and old[2] go and old[0] stays, so the members end as
            // old[0] followed by the two fresh ones. With three kept nothing goes, and the fresh
            // pieces are simply an addition.
            _engine.Destroy(old[i].sceneObject);
        }
        _engine.Tick(1 / 60f);
        var fresh = new[] { Piece(), Piece() };

        // With no old member left the set counts as a new board and is baked in this very frame. A
        // single survivor makes it a changed board, which has to settle first.
        Assert.Equal(atOnce, _tracker.Refresh(_engine.rendering.meshes));
        Assert.Equal(!atOnce, _tracker.changed);
        if (!atOnce)
        {
            Settle();
        }
        Assert.Equal([.. old.GetRange(0, kept), .. fresh], _tracker.members);
        Assert.False(_tracker.Refresh(_engine.rendering.meshes), "a still set is not baked again");
    }

    [Fact]
    public void Pieces_that_keep_moving_are_not_baked_until_they_stop()
    {
        var a = Piece();
        Settle(newBoard: true);

        // Thirty moving frames are far more than the settle wait, which FramesToBake caps at ten,
        // so this passes only if each move starts the wait again.
        for (int i = 0; i < 30; i++)
        {
            a.transform.position += new Vector3(0.01f, 0, 0);
            Assert.False(_tracker.Refresh(_engine.rendering.meshes));
            Assert.True(_tracker.changed);
        }
        Settle();
    }

    [Fact]
    public void Moving_pieces_that_are_not_static_never_cause_a_bake()
    {
        Piece();
        var mover = Piece(isStatic: false);
        Settle(newBoard: true);

        for (int i = 0; i < 30; i++)
        {
            mover.transform.position += Vector3.UnitX;
            Assert.False(_tracker.Refresh(_engine.rendering.meshes));
            Assert.False(_tracker.changed);
        }
    }

    public static TheoryData<string> StillChanges() => new() { "moved", "parent moved", "recoloured", "disabled" };

    [Theory]
    [MemberData(nameof(StillChanges))]
    public void A_still_set_takes_movable_pieces_once_they_keep_still_and_lets_one_go_as_it_changes(string change)
    {
        var still = new StaticSetTracker(still: true);
        var board = _engine.CreateObject("board");
        var crate = Piece(isStatic: false);
        crate.transform.SetParent(board.transform);
        var spikes = Piece(isStatic: false);
        // This static piece is missing from the members expected below: a still tracker passes
        // over it.
        Piece(isStatic: true);
        var walker = Piece(isStatic: false);

        // Not yet still long enough: nothing is taken.
        still.stillSince = -1;
        for (int i = 0; i < 10; i++)
        {
            still.Refresh(_engine.rendering.meshes);
            Assert.Empty(still.members);
        }

        // The stamp is read before the walker moves, so the walker's change is newer than
        // `stillSince` while the crate and the spikes last changed no later than it. Reading it
        // after the move would blur that difference.
        long since = _engine.currentStamp;
        walker.transform.position += Vector3.UnitX;
        still.stillSince = since;
        int frames = 0;
        while (!still.Refresh(_engine.rendering.meshes))
        {
            Assert.True(++frames < 10, "the still pieces are never baked");
        }
        Assert.Equal([crate, spikes], still.members);
        Assert.True(still.Takes(crate) && !still.Takes(walker));

        switch (change)
        {
            case "moved": crate.transform.position += Vector3.UnitZ; break;
            case "parent moved": board.transform.position += Vector3.UnitZ; break;
            case "recoloured": crate.color = Color.FromHex("#FF0000"); break;
            case "disabled": crate.enabled = false; break;
        }
        Assert.False(still.Refresh(_engine.rendering.meshes));
        Assert.True(still.changed, $"{change} went unnoticed");
        frames = 0;
        // `stillSince` is not moved forward here, so a crate moved by itself or by its parent
        // stays newer than it and is left out of the new bake. A new colour forces a bake but does
        // not count as movement.
        while (!still.Refresh(_engine.rendering.meshes))
        {
            Assert.True(++frames < 10, "the still set is never baked again");
        }
        // A moved crate waits to keep still again; a recoloured one stays still.
        Assert.Equal(change == "recoloured" ? [crate, spikes] : [spikes], still.members);
    }
}
