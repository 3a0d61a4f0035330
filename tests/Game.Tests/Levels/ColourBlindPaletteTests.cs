using HerdDash.Game.Authoring.Templates;
using HerdDash.Game.Data;
using HerdDash.Game.Tests.Gameplay;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;

namespace HerdDash.Game.Tests.Levels;

/// The colour-blind-safe look turns the red of danger blue on a board built while it is on:
/// every enemy and the hold sign. The rest of the board keeps its colours.
public class ColourBlindPaletteTests
{
    // One of every enemy: spikes, a blade, a digger, a manhole and the three wanderers.
    private static readonly string Board = Grid.WithTop("f------", "a.s.r.d", "m......", "w..x..q");

    private static bool IsEnemy(SceneObject o) => o.tag == Global.DestroyerTag || o.tag == Global.DestroyerManholeTag;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_enemy_wears_the_chosen_look(bool colorBlind)
    {
        using var game = new GameHarness();
        // As the player left it in the options file.
        File.WriteAllText(Path.Combine(game.services.dataFolder, "Options.json"), $$"""{"colorBlindPalette":{{(colorBlind ? "true" : "false")}}}""");
        game.Start(Board);
        game.Step();
        var (danger, other) = colorBlind ? (Palette.DangerSafe, Palette.Danger) : (Palette.Danger, Palette.DangerSafe);
        var (dangerDark, otherDark) = colorBlind ? (Palette.DangerSafeDark, Palette.DangerDark) : (Palette.DangerDark, Palette.DangerSafeDark);

        var scene = game.engine.sceneManager.activeScene!;
        var all = new List<MeshRenderer>();
        for (int i = 0; i < scene.rootCount; i++)
        {
            scene.GetRoot(i).GetComponentsInChildren(all, includeInactive: true);
        }
        var enemies = new HashSet<SceneObject>();
        foreach (var mesh in all)
        {
            for (var t = mesh.transform; t != null; t = t.parent)
            {
                if (IsEnemy(t.sceneObject))
                {
                    enemies.Add(t.sceneObject);
                }
            }
        }

        Assert.NotEmpty(enemies);
        foreach (var enemy in enemies)
        {
            var colours = enemy.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ConvertAll(m => m.color);
            Assert.True(colours.Contains(danger) || colours.Contains(dangerDark), $"{enemy.name} wears no danger colour of its look");
            Assert.False(colours.Contains(other) || colours.Contains(otherDark), $"{enemy.name} wears a danger colour of the other look");
        }
        var sign = game.content.animalsInGame[0].holdIndicator!.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.Contains(sign, m => m.color == danger);
        // What is not danger keeps its colour.
        Assert.Contains(all, m => m.color == Palette.FinishGate);
        Assert.Contains(all, m => m.color == Palette.Pig);
    }
}
