/*
 * Boots the game up to its main menu with scripted input and fake services, then checks what
 * CanvasCacheTracker decides for a drawn canvas in a frame: Direct, Render, Reuse or Patch. The
 * constructor ticks the engine until the menu is at rest. A test then advances with Frame, changes
 * something the menu shows, and reads the decision by graphic or by canvas index. Canvas indexes
 * are shared by the tracker and the UI, so they are looked up after an update. xUnit builds a new
 * instance for each case, so no engine, tracker or data folder carries over.
 */
using HerdDash.Desktop.Ui;
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Services;
using HerdDash.Platform.Ui;
using Image = HerdDash.Platform.Ui.Image;

namespace HerdDash.Desktop.Tests;

/// The menu's canvases are kept as pictures while they keep still, and drawn again as soon as
/// anything they show changes: only where it changed when that is a few of their graphics, afresh
/// when it is most of them.
public sealed class CanvasCacheTrackerTests : IDisposable
{
    /// <summary>
    /// The size handed to the tracker by Frame. It has to stay the same from frame to frame,
    /// because a new size alone makes kept pictures useless.
    /// </summary>
    private const int Width = 1280, Height = 720;

    /// <summary>
    /// The GUID gives each test instance its own folder, so saved data from one run cannot alter
    /// the menu of another.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "herddash-cache-" + Guid.NewGuid().ToString("N"));
    private readonly Engine _engine;
    private readonly GameContent _content;
    /// <summary>
    /// Sees only what Frame passes to it. The constructor's ticks do not reach it, so each test
    /// starts with a tracker that has no history of the menu.
    /// </summary>
    private readonly CanvasCacheTracker _tracker = new();
    private readonly HerdDash.Platform.Input.ScriptedInput _input = new();

    public CanvasCacheTrackerTests()
    {
        _content = ContentLoader.Load(ContentFolder.Resolve(null));
        _engine = new Engine(_input, new MemoryLog(), new FakeAppServices(_data), seed: 1);
        GameBootstrap.Start(_engine, _content, new LaunchOptions { contentDir = _content.contentDir });
        // Allows up to 600 ticks, ten seconds of game time, and stops as soon as the menu scene is
        // active. The assertion after the loop turns running out of ticks into a clear failure.
        for (int i = 0; i < 600 && _engine.sceneManager.activeScene?.name != Global.MainMenuScene; i++)
        {
            _engine.Tick(1f / 60f);
        }
        Assert.Equal(Global.MainMenuScene, _engine.sceneManager.activeScene?.name);
        // Past the menu's opening moves.
        for (int i = 0; i < 240; i++)
        {
            // 240 ticks are four seconds of game time. A menu still moving after them would keep
            // its canvases from settling, and the tests that expect Reuse after five frames would
            // fail.
            _engine.Tick(1f / 60f);
        }
    }

    public void Dispose()
    {
        try
        {
            // An IOException, such as a folder still in use or never made, is ignored so that
            // tidying up cannot fail a test that passed.
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// One frame as the window sees it: the frame, the layout again, the tracker's look.
    private void Frame()
    {
        _engine.Tick(1f / 60f);
        // Layout has to come between the tick and the tracker, so that the tracker compares
        // graphics where they would now be drawn. A change made by a test before Frame is
        // therefore judged within the same call.
        _engine.ui.UpdateLayout();
        _tracker.Update(_engine.ui, Width, Height);
    }

    private CanvasDraw DrawOf(Graphic g)
    {
        var ui = _engine.ui;
        for (int i = 0; i < _tracker.count; i++)
        {
            // Relies on place i meaning the same canvas to the tracker and to the UI, which holds
            // as long as the drawn canvases are those of the last tracker update.
            if (g.transform.IsChildOf(ui.GetDrawnCanvas(i).transform))
            {
                return _tracker.GetDraw(i);
            }
        }
        throw new InvalidOperationException($"{g.name} is on no drawn canvas");
    }

    /// The canvas the graphic is drawn on, by its place in the tracker's order.
    private int CanvasOf(Graphic g)
    {
        // The index fits GetDraw, GetChanged and Drop. Take it again if the set of drawn canvases
        // may have changed.
        var ui = _engine.ui;
        for (int i = 0; i < _tracker.count; i++)
        {
            if (g.transform.IsChildOf(ui.GetDrawnCanvas(i).transform))
            {
                return i;
            }
        }
        throw new InvalidOperationException($"{g.name} is on no drawn canvas");
    }

    /// <summary>
    /// Gives the graphic's index in the UI's whole draw list, not within its canvas. GetChanged is
    /// compared against these same numbers.
    /// </summary>
    private int PlaceOf(Graphic g)
    {
        for (int i = 0; i < _engine.ui.drawCount; i++)
        {
            if (_engine.ui.GetDrawn(i) == g)
            {
                return i;
            }
        }
        throw new InvalidOperationException($"{g.name} is not drawn");
    }

    /// <summary>
    /// Returns the Image on the button's own object, not its label, so the caller can reach the
    /// Button again with GetComponent.
    /// </summary>
    private Image AButton(Func<Button, bool> which) =>
        Shown<Image>(img => img.GetComponent<Button>() is { } b && b.IsInteractable() && which(b));

    /// <summary>
    /// Takes the first match in draw order. It throws when there is none, so a menu that lacks the
    /// wanted graphic fails here and not later on a null.
    /// </summary>
    private T Shown<T>(Func<T, bool> which)
        where T : Graphic
    {
        for (int i = 0; i < _engine.ui.drawCount; i++)
        {
            if (_engine.ui.GetDrawn(i) is T g && which(g))
            {
                return g;
            }
        }
        throw new InvalidOperationException($"no {typeof(T).Name} of that kind on the menu");
    }

    /// <summary>
    /// Finds the title by its English wording, so a test must fetch it before changing the label or
    /// the language and hold on to the reference.
    /// </summary>
    private Text Title() => Shown<Text>(t => t.text == "Choose a level");

    /// <summary>
    /// Each name needs a case in the switch of the test below. A name without one would change
    /// nothing, and the expected Patch would not come.
    /// </summary>
    public static TheoryData<string> Changes => new() { "label", "image", "focus", "hover", "language" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_few_graphics_of_a_kept_canvas_draws_its_picture_again_only_where_they_are(string change)
    {
        var title = Title();
        // Five frames must cover the settling, the drawing of the picture and its first reuse, as
        // the next assertion demands. A larger SettleFrames may need more frames here.
        for (int i = 0; i < 5; i++)
        {
            Frame();
        }
        Assert.Equal(CanvasDraw.Reuse, DrawOf(title));
        Graphic watched = title;

        switch (change)
        {
            case "label":
                title.text = "Choose a farm";
                break;
            case "image":
                // Picks a picture on the title's own canvas, so that finding the title absent from
                // the changed list says something about that canvas.
                var picture = Shown<Image>(img => img.sprite != null && img.transform.IsChildOf(_engine.ui.GetDrawnCanvas(CanvasOf(title)).transform));
                watched = picture;
                picture.sprite = new HerdDash.Platform.Rendering.Sprite("lock");
                break;
            case "focus":
                // The button may be on another canvas than the title, since the checks below
                // follow the canvas of the watched graphic.
                var button = AButton(_ => true);
                watched = button;
                _engine.ui.SetSelected(button.GetComponent<Button>());
                break;
            case "hover":
                // The pointer comes to rest on a button: it lifts and takes its hover tint.
                var hovered = AButton(b => b.transform.IsChildOf(_engine.ui.GetDrawnCanvas(CanvasOf(title)).transform));
                watched = hovered;
                var r = hovered.drawRect;
                // Takes the middle of the rectangle in the graphic's own space and carries it
                // through drawMatrix to where it is drawn. With xMin 10 and width 100, x is 60
                // before the transform.
                _input.pointerPosition = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(r.xMin + r.width / 2f, r.yMin + r.height / 2f), hovered.drawMatrix);
                break;
            case "language":
                // Every label, but not the panels and pictures under them.
                _content.String("actualLanguage").Value = "German";
                // Raised after the value is set, so that a listener reading the language finds the
                // new one.
                _content.Event("languageChanged").Raise();
                break;
        }
        Frame();
        if (change == "language")
        {
            // Proves that the switch reached the labels, so the Patch checked below is not owed to
            // some other change.
            Assert.NotEqual("Choose a level", title.text);
        }

        int canvas = CanvasOf(watched);
        Assert.Equal(CanvasDraw.Patch, _tracker.GetDraw(canvas));
        var changed = _tracker.GetChanged(canvas);
        Assert.Contains(PlaceOf(watched), changed);
        // In the label and language cases the title is itself what changed. In the others it must
        // be left out, which shows that the patch is limited to what differs.
        if (watched != title)
        {
            Assert.DoesNotContain(PlaceOf(title), changed);
        }
        // A tint or lift may go on for some frames after the change, so Patch is allowed
        // meanwhile. Falling back to Direct or Render is not, and the last frame must be at rest.
        for (int i = 0; i < 10; i++)
        {
            Frame();
            Assert.True(_tracker.GetDraw(canvas) is CanvasDraw.Patch or CanvasDraw.Reuse, $"{_tracker.GetDraw(canvas)} in frame {i}");
        }
        Assert.Equal(CanvasDraw.Reuse, _tracker.GetDraw(canvas));
    }

    [Theory]
    [InlineData("fade")]
    [InlineData("refused patch")]
    public void A_kept_canvas_is_drawn_afresh_when_most_of_it_changes_and_kept_again_once_still(string change)
    {
        var title = Title();
        for (int i = 0; i < 5; i++)
        {
            Frame();
        }
        Assert.Equal(CanvasDraw.Reuse, DrawOf(title));
        // Compared at the end to show that the picture was really drawn again and the old one not
        // just taken back into use.
        int renders = _tracker.renders;

        switch (change)
        {
            case "fade":
                // Everything on the canvas takes a new colour at once.
                var group = _engine.ui.GetDrawnCanvas(CanvasOf(title)).GetComponent<CanvasGroup>()
                    ?? _engine.ui.GetDrawnCanvas(CanvasOf(title)).AddComponent<CanvasGroup>();
                group.alpha = 0.5f;
                Frame();
                break;
            case "refused patch":
                // The window could not draw the change in part (it reaches past the picture).
                title.text = "Choose a farm";
                Frame();
                Assert.Equal(CanvasDraw.Patch, DrawOf(title));
                // Drop changes the decision already made for this frame: the Patch asserted above
                // must read as Direct below with no further Frame call.
                _tracker.Drop(CanvasOf(title));
                break;
        }

        Assert.Equal(CanvasDraw.Direct, DrawOf(title));
        // The frame of the change counts as the first Direct one, so the loop starts at 1. If
        // SettleFrames were 3, the run would be Direct three times, then Render, then Reuse.
        for (int i = 1; i < CanvasCacheTracker.SettleFrames; i++)
        {
            Frame();
            Assert.Equal(CanvasDraw.Direct, DrawOf(title));
        }
        Frame();
        Assert.Equal(CanvasDraw.Render, DrawOf(title));
        Frame();
        Assert.Equal(CanvasDraw.Reuse, DrawOf(title));
        Assert.True(_tracker.renders > renders);
    }

    [Fact]
    public void A_canvas_that_changes_every_frame_is_never_drawn_twice_over()
    {
        var title = Title();
        for (int i = 0; i < 30; i++)
        {
            // Alpha climbs from 0.50 to 0.79 in steps of 0.01, so no two frames match. The canvas
            // never settles and so has no picture to patch, which is why Direct is expected here
            // and not Patch.
            title.color = new HerdDash.Platform.Core.Color(1f, 1f, 1f, 0.5f + i * 0.01f);
            Frame();
            Assert.Equal(CanvasDraw.Direct, DrawOf(title));
        }
    }

    [Fact]
    public void Canvases_that_settle_together_are_drawn_into_their_pictures_one_frame_after_another()
    {
        // Shows the tracker all the canvases at once, so that they start counting still frames
        // together and compete for the same frame to be drawn in.
        _tracker.Update(_engine.ui, Width, Height);
        int still = 0;
        for (int frame = 0; frame < 40; frame++)
        {
            Frame();
            int rendered = 0;
            for (int i = 0; i < _tracker.count; i++)
            {
                rendered += _tracker.GetDraw(i) == CanvasDraw.Render ? 1 : 0;
            }
            // Canvases beyond the limit have to wait for a later frame, and 40 frames leave room
            // for them to take turns.
            Assert.True(rendered <= CanvasCacheTracker.RendersPerFrame, $"{rendered} pictures drawn in frame {frame}");
        }
        for (int i = 0; i < _tracker.count; i++)
        {
            still += _tracker.GetDraw(i) == CanvasDraw.Reuse ? 1 : 0;
        }
        // Counts the last frame only. At least two kept canvases are needed, or the limit above
        // would have had nothing to hold back.
        Assert.True(still > 1, "the menu's still canvases are all kept in the end");
    }

    [Fact]
    public void A_new_window_size_draws_every_kept_canvas_afresh()
    {
        var title = Title();
        for (int i = 0; i < 5; i++)
        {
            Frame();
        }
        Assert.Equal(CanvasDraw.Reuse, DrawOf(title));

        // Repeats the steps of Frame by hand with a size of 640 by 360. The menu itself is
        // untouched, so the size is what takes the canvas from Reuse to Direct.
        _engine.Tick(1f / 60f);
        _engine.ui.UpdateLayout();
        _tracker.Update(_engine.ui, Width / 2, Height / 2);

        Assert.Equal(CanvasDraw.Direct, DrawOf(title));
    }
}
