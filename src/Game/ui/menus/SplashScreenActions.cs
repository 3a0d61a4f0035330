using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// The splash scene's one act: on its first frame it asks for the main menu.
public sealed class SplashScreenActions : Component
{
    public StringReference sceneToChange = new();
    public GameEvent changeSceneEvent = null!;
    public Image splashImage = null!;
    public Sprite? iPhoneSplash;
    public Sprite? iPadSplash;

    protected override void Start()
    {
        sceneToChange.Value = Global.MainMenuScene;
        changeSceneEvent.Raise();
    }
}
