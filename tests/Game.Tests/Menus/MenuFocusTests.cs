/*
 * Starts the game from a save file that opens the first zone, taps into a gallery, optionally one
 * button deeper, and leaves with Escape. The focus must then be on the first button tapped, with
 * the ring visible. Each case has its own data folder, deleted afterwards.
 */
using System.Text.Json;
using HerdDash.Game.Data;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Tests.Menus;

/// Closing a menu window hands the keyboard's focus back to the control that opened it.
public sealed class MenuFocusTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "herddash-menufocus-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The save must be on disk before StartGame so that the menu comes up with zone 0 open; the
    /// harness is built first because its content supplies the zones and the file name. The caller
    /// disposes the harness.
    /// </summary>
    private GameHarness MenuWithTheFirstZoneOpen()
    {
        var game = new GameHarness(dataFolder: _folder);
        Directory.CreateDirectory(_folder);
        var open = new { AllUnlockedLevels = game.content.zones.Items.Select((z, i) => new { UnlockedLevelsOnZone = z.Items.Select(_ => i == 0).ToArray() }).ToArray() };
        File.WriteAllText(Path.Combine(_folder, game.content.String("unlockedLevelsRoute").Value!), JsonSerializer.Serialize(open));
        game.StartGame();
        game.Until(() => game.scene == Global.MainMenuScene, 900, "the menu");
        game.Seconds(1f);
        return game;
    }

    [Theory]
    [InlineData("Animal Badge", null)]
    [InlineData("Animal Badge", "All Animals")]
    [InlineData("Collectables", null)]
    public void Escape_from_a_gallery_hands_the_focus_back_to_the_button_that_opened_it(string opener, string? then)
    {
        using var game = MenuWithTheFirstZoneOpen();
        Ui.Pointer.Tap(game.engine, game.input, game.Named(opener));
        game.Seconds(0.5f);
        // With a second tap the expected focus is still the opener, not the button pressed inside
        // the gallery.
        if (then != null)
        {
            Ui.Pointer.Tap(game.engine, game.input, game.Named(then));
            game.Seconds(0.5f);
        }

        game.Press(Key.Escape);
        game.Step(2);

        Assert.Same(game.Named(opener), game.engine.ui.selected);
        Assert.True(game.engine.ui.focusRing.visible);
    }
}
