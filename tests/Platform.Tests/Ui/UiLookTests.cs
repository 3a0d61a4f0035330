/*
 * Checks that widgets built by UiFactory take their colours and corner radius from the look set on
 * their own engine. Two fixtures, each with its own engine, exist together, and the same widgets
 * are built and compared in both.
 */
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Platform.Tests.Ui;

public class UiLookTests
{
    private static readonly Color Sand = new(0.9f, 0.8f, 0.6f);
    private static readonly Color Plum = new(0.4f, 0.1f, 0.4f);

    /// Two engines side by side each build in their own look; neither leaks into the other.
    [Fact]
    public void Widgets_take_the_colours_and_shapes_of_the_look_of_the_engine_they_are_built_in()
    {
        var plain = new UiFixture();
        var styled = new UiFixture();
        // Set before any widget is built, because the asserts read the colours straight after
        // creation, with no frame stepped between.
        styled.engine.ui.look = new UiLook { panel = Sand, panelCorner = 30f, ink = Plum, track = Plum, fill = Sand, check = Sand, chosenItem = Plum };

        // The plain engine is held against a fresh UiLook, so the test fails if the styled values
        // reached it through shared state.
        foreach (var (f, look) in new[] { (plain, new UiLook()), (styled, styled.engine.ui.look) })
        {
            var panel = UiFactory.CreatePanel(f.root, "Panel");
            Assert.Equal(look.panel, panel.color);
            Assert.Equal(look.panelCorner, panel.cornerRadius);
            Assert.Equal(look.ink, UiFactory.CreateText(f.root, "Label", "hi").color);
            var slider = UiFactory.CreateSlider(f.root, "Slider", new System.Numerics.Vector2(300f, 40f));
            Assert.Equal(look.track, slider.transform.Find("Background")!.sceneObject.GetComponent<Image>()!.color);
            Assert.Equal(look.fill, slider.fillRect!.sceneObject.GetComponent<Image>()!.color);
            var toggle = UiFactory.CreateToggle(f.root, "Toggle", "on", new System.Numerics.Vector2(300f, 40f));
            Assert.Equal(look.check, ((Image)toggle.graphic!).color);
            Assert.Equal(look.chosenItem, UiFactory.CreateDropdown(f.root, "Choice", new System.Numerics.Vector2(300f, 60f)).chosenItemColor);
        }
    }
}
