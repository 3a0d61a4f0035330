using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// A plain main menu: asks for the menu music on its first frame, opens a level of its zone
/// when its button is pressed, keeps the buttons' locks in step with the saved progress, and
/// quits.
public sealed class SimpleMenuActions : Component
{
    public StringReference sceneToChange = new();
    public GameEvent changeSceneEvent = null!;
    public GameEvent playMainMenuMusic = null!;
    public ActualLevel actualLevel = null!;
    public IntReference actualZone = new();
    public IntReference lastLevelPlayed = new();
    public LevelRuntimeSet zone = null!;
    /// One button per level of the zone, in level order.
    public readonly List<Button> levelButtons = new();
    /// A padlock per button, shown while its level is locked.
    public readonly List<SceneObject> lockIcons = new();

    protected override void Start()
    {
        playMainMenuMusic.Raise();
        RefreshLocks();
        // Keyboard and game pad start on the first open level: Enter plays it.
        for (int i = 0; i < levelButtons.Count; i++)
        {
            if (levelButtons[i].interactable)
            {
                levelButtons[i].Select();
                break;
            }
        }
    }

    /// The answer to `refreshPanels`.
    public void RefreshLocks()
    {
        for (int i = 0; i < levelButtons.Count && i < zone.Count; i++)
        {
            levelButtons[i].interactable = zone[i].isUnlocked.Value;
        }
        for (int i = 0; i < lockIcons.Count && i < zone.Count; i++)
        {
            lockIcons[i].SetActive(!zone[i].isUnlocked.Value);
        }
    }

    /// Opens level `number` (from 1) of the zone, if it is open.
    public void PlayLevel(int number)
    {
        if (number < 1 || number > zone.Count || !zone[number - 1].isUnlocked.Value)
        {
            return;
        }
        actualLevel.levelReference = zone[number - 1];
        lastLevelPlayed.Value = number;
        actualZone.Value = zone.zoneIndex;
        sceneToChange.Value = Global.FirstLevelScene;
        changeSceneEvent.Raise();
    }

    public void QuitGame() => engine.services.Quit();
}
