using HerdDash.Desktop.Ui;
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Services;
using HerdDash.Platform.Ui;
using Image = HerdDash.Platform.Ui.Image;

namespace HerdDash.Desktop.Tests;

/// The menu's canvases are kept as pictures while they keep still, and drawn afresh as soon as
/// anything they show changes.
public sealed class CanvasCacheTrackerTests : IDisposable
{
    private const int Width = 1280, Height = 720;

    private readonly string _data = Path.Combine(Path.GetTempPath(), "herddash-cache-" + Guid.NewGuid().ToString("N"));
    private readonly Engine _engine;
    private readonly GameContent _content;
    private readonly CanvasCacheTracker _tracker = new();

    public CanvasCacheTrackerTests()
    {
        _content = ContentLoader.Load(ContentFolder.Resolve(null));
        _engine = new Engine(new HerdDash.Platform.Input.ScriptedInput(), new MemoryLog(), new FakeAppServices(_data), seed: 1);
        GameBootstrap.Start(_engine, _content, new LaunchOptions { contentDir = _content.contentDir });
        for (int i = 0; i < 600 && _engine.sceneManager.activeScene?.name != Global.MainMenuScene; i++)
        {
            _engine.Tick(1f / 60f);
        }
        Assert.Equal(Global.MainMenuScene, _engine.sceneManager.activeScene?.name);
        // Past the menu's opening moves.
        for (int i = 0; i < 240; i++)
        {
            _engine.Tick(1f / 60f);
        }
    }

    public void Dispose()
    {
        try
        {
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
        _engine.ui.UpdateLayout();
        _tracker.Update(_engine.ui, Width, Height);
    }

    private CanvasDraw DrawOf(Graphic g)
    {
        var ui = _engine.ui;
        for (int i = 0; i < _tracker.count; i++)
        {
            if (g.transform.IsChildOf(ui.GetDrawnCanvas(i).transform))
            {
                return _tracker.GetDraw(i);
            }
        }
        throw new InvalidOperationException($"{g.name} is on no drawn canvas");
    }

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

    private Text Title() => Shown<Text>(t => t.text == "Choose a level");

    public static TheoryData<string> Changes => new() { "label", "image", "focus", "language" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_canvas_is_drawn_afresh_when_what_it_shows_changes_and_kept_again_once_still(string change)
    {
        var title = Title();
        Graphic watched = title;
        for (int i = 0; i < 5; i++)
        {
            Frame();
        }
        Assert.Equal(CanvasDraw.Reuse, DrawOf(title));
        int renders = _tracker.renders;

        switch (change)
        {
            case "label":
                title.text = "Choose a farm";
                break;
            case "image":
                var picture = Shown<Image>(img => img.sprite != null);
                watched = picture;
                Frame();
                Assert.Equal(CanvasDraw.Reuse, DrawOf(picture));
                picture.sprite = new HerdDash.Platform.Rendering.Sprite("lock");
                break;
            case "focus":
                var button = Shown<Image>(img => img.GetComponent<Button>() != null && img.GetComponent<Button>()!.IsInteractable());
                watched = button;
                _engine.ui.SetSelected(button.GetComponent<Button>());
                break;
            case "language":
                _content.String("actualLanguage").Value = "German";
                _content.Event("languageChanged").Raise();
                break;
        }
        Frame();

        Assert.Equal(CanvasDraw.Direct, DrawOf(watched));
        if (change == "language")
        {
            Assert.NotEqual("Choose a level", title.text);
        }
        for (int i = 1; i < CanvasCacheTracker.SettleFrames; i++)
        {
            Frame();
            Assert.Equal(CanvasDraw.Direct, DrawOf(watched));
        }
        Frame();
        Assert.Equal(CanvasDraw.Render, DrawOf(watched));
        Frame();
        Assert.Equal(CanvasDraw.Reuse, DrawOf(watched));
        Assert.True(_tracker.renders > renders);
    }

    [Fact]
    public void A_canvas_that_changes_every_frame_is_never_drawn_twice_over()
    {
        var title = Title();
        for (int i = 0; i < 30; i++)
        {
            title.color = new HerdDash.Platform.Core.Color(1f, 1f, 1f, 0.5f + i * 0.01f);
            Frame();
            Assert.Equal(CanvasDraw.Direct, DrawOf(title));
        }
    }

    [Fact]
    public void Canvases_that_settle_together_are_drawn_into_their_pictures_one_frame_after_another()
    {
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
            Assert.True(rendered <= CanvasCacheTracker.RendersPerFrame, $"{rendered} pictures drawn in frame {frame}");
        }
        for (int i = 0; i < _tracker.count; i++)
        {
            still += _tracker.GetDraw(i) == CanvasDraw.Reuse ? 1 : 0;
        }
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

        _engine.Tick(1f / 60f);
        _engine.ui.UpdateLayout();
        _tracker.Update(_engine.ui, Width / 2, Height / 2);

        Assert.Equal(CanvasDraw.Direct, DrawOf(title));
    }
}
