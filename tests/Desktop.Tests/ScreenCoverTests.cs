using HerdDash.Desktop.Ui;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Ui;
using Image = HerdDash.Platform.Ui.Image;

namespace HerdDash.Desktop.Tests;

/// An opaque image over the whole window hides the scene and the canvases before it, which are
/// then not drawn; anything that lets a pixel through does not.
public class ScreenCoverTests
{
    private readonly Engine _engine = new();
    private readonly UiRenderer _renderer = new(Path.GetTempPath());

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
        above.rectTransform.Stretch(left: 100f, top: 100f);
        _engine.Tick(1f / 60f);

        Assert.Equal(covers, _renderer.CoversScreen(_engine, 1280, 720));
    }
}
