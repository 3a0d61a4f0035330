/*
 * Checks when the renderer says the window is fully covered, so that what lies beneath need not be
 * drawn. The first theory builds one full-window image, spoils it in one way per case, and asks
 * CoversScreen after a single engine frame. The second starts the real game at a level, ticks
 * until its story shows, rests the pointer somewhere and asks the same question. Named serves the
 * second theory by finding graphics in the engine's own draw list, so it needs a ticked engine.
 */
using System.Numerics;
using HerdDash.Desktop.Ui;
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Services;
using HerdDash.Platform.Ui;
using Image = HerdDash.Platform.Ui.Image;

namespace HerdDash.Desktop.Tests;

/// An opaque image over the whole window hides the scene and the canvases before it, which are
/// then not drawn; anything that lets a pixel through does not.
public class ScreenCoverTests
{
    /// <summary>
    /// The test framework makes a new instance of the class for each case, so no canvas or painter
    /// is left over from another.
    /// </summary>
    private readonly Engine _engine = new();
    private readonly UiRenderer _renderer = new(Path.GetTempPath());

    /// <summary>
    /// Each image gets a canvas of its own, so the cover and the image above it lie on separate
    /// canvases. Stretch without insets fills the whole canvas.
    /// </summary>
    private Image FullScreen(string name, Color color, Sprite? sprite = null)
    {
        var canvas = UiFactory.CreateCanvas(_engine, name + " canvas");
        var image = UiFactory.CreateImage(canvas.transform, name, color, sprite);
        image.rectTransform.Stretch();
        return image;
    }

    public static TheoryData<string, bool> Covers => new()
    {
        { "plain and opaque", true },
        { "see-through", false },
        { "short of the right edge", false },
        { "rounded corners", false },
        { "a picture with gaps", false },
        { "a picture that fills its area", true },
        { "half filled", false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Only_an_image_that_lets_no_pixel_through_hides_the_scene(string kind, bool covers)
    {
        // Both painters draw nothing: the two picture cases differ only in the opaque mark, so the
        // answer must come from that mark and not from painted pixels.
        _renderer.painters.Register("farm", (_, _) => { });
        _renderer.painters.MarkOpaque("farm");
        _renderer.painters.Register("clouds", (_, _) => { });
        var image = FullScreen("cover", Color.White);
        switch (kind)
        {
            case "see-through": image.color = new Color(1f, 1f, 1f, 0.9f); break;
            case "short of the right edge": image.rectTransform.Stretch(right: 4f); break;
            case "rounded corners": image.cornerRadius = 12f; break;
            case "a picture with gaps": image.sprite = new Sprite("clouds"); break;
            case "a picture that fills its area": image.sprite = new Sprite("farm"); break;
            case "half filled":
                image.type = ImageType.Filled;
                image.fillAmount = 0.5f;
                break;
        }
        // What is drawn over the cover does not matter.
        var above = FullScreen("above", new Color(1f, 1f, 1f, 0.5f));
        // See-through and inset by 100 on two sides, this image could not cover the window itself,
        // so the true cases have to be answered from the image beneath it.
        above.rectTransform.Stretch(left: 100f, top: 100f);
        _engine.Tick(1f / 60f);

        Assert.Equal(covers, _renderer.CoversScreen(_engine, 1280, 720));
    }

    public static TheoryData<string> PointerPlaces => new()
    {
        "outside the window",
        "on the backdrop",
        "on the picture",
        "on Skip",
    };

    /// The story's backdrop is a button (a tap anywhere moves the story on): wherever the pointer
    /// rests it stays put, and the level under it is neither seen nor drawn.
    [Theory]
    [MemberData(nameof(PointerPlaces))]
    public void The_story_hides_the_level_wherever_the_pointer_rests(string place)
    {
        // A folder of its own for each case, so nothing saved by one run changes how the next one
        // starts.
        var data = Path.Combine(Path.GetTempPath(), "herddash-cover-" + Guid.NewGuid().ToString("N"));
        var input = new ScriptedInput { pointerPosition = new Vector2(-50f, -50f) };
        var engine = new Engine(input, new MemoryLog(), new FakeAppServices(data), seed: 1);
        var content = ContentLoader.Load(ContentFolder.Resolve(null));
        GameBootstrap.Start(engine, content, new LaunchOptions { contentDir = content.contentDir, level = "1-1" });
        try
        {
            // At most 600 ticks of a sixtieth, ten seconds of game time. The loop also ends when
            // that runs out, so the flag is checked again after it.
            for (int i = 0; i < 600 && !content.Bool("inCutscene").Value; i++)
            {
                engine.Tick(1f / 60f);
            }
            Assert.True(content.Bool("inCutscene").Value, "the story never showed");
            // Null stands for "outside the window" and leaves the pointer at its starting place of
            // (-50, -50).
            Graphic? target = place switch
            {
                "on the backdrop" => Named(engine, "Backdrop"),
                "on the picture" => Named(engine, "Picture", under: "Frame"),
                "on Skip" => Named(engine, "Skip", under: "Cutscene Panel"),
                _ => null,
            };
            if (target != null)
            {
                var r = target.rectTransform.screenRect;
                // Near a corner, where a backdrop alone is under the pointer.
                input.pointerPosition = place == "on the backdrop" ? new Vector2(r.x + 10f, r.y + 10f) : new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
            }
            // Long enough for a lift to play out.
            for (int i = 0; i < 30; i++)
            {
                // Thirty ticks make half a second of game time with the pointer at rest.
                engine.Tick(1f / 60f);
            }
            Assert.True(_renderer.CoversScreen(engine, 1280, 720));
        }
        finally
        {
            // The folder is removed even when an assertion fails. A failure to delete it, a
            // missing folder included, is swallowed so that it does not replace the test's own
            // result.
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Returns the first match in draw order. `under` is compared with the direct parent only,
    /// which tells apart graphics that share a name.
    /// </summary>
    private static Graphic Named(Engine engine, string name, string? under = null)
    {
        for (int i = 0; i < engine.ui.drawCount; i++)
        {
            var g = engine.ui.GetDrawn(i);
            if (g.name == name && (under == null || g.transform.parent?.name == under))
            {
                return g;
            }
        }
        // Throwing matters here: a null would be taken for "outside the window", and the case
        // would pass without the pointer ever reaching its place.
        throw new InvalidOperationException($"no {name} is drawn");
    }
}
