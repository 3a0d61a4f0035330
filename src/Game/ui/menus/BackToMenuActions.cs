using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Ui.Menus;

/// Leaves the level for the main menu, from its button or from a key (Backspace or M; Escape
/// is left to the pause panel).
public sealed class BackToMenuActions : Component
{
    public StringReference sceneToChange = new();
    public GameEvent changeSceneEvent = null!;
    public Key key = Key.M;
    public Key otherKey = Key.Backspace;

    protected override void Update()
    {
        var input = engine.input;
        if (input.GetKeyDown(key) || input.GetKeyDown(otherKey))
        {
            BackToMenu();
        }
    }

    public void BackToMenu()
    {
        sceneToChange.Value = Global.MainMenuScene;
        changeSceneEvent.Raise();
    }
}
