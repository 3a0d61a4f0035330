using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// The main menu: the medals held over all levels, the chosen animal's icon, play and quit.
public sealed class MainMenuActions : Component
{
    public ZoneRuntimeSet zones = null!;
    public ActualAnimal actualAnimal = null!;
    public StringReference sceneToChange = new();
    public GameEvent changeSceneEvent = null!;
    public GameEvent loadMedals = null!;
    public GameEvent playMainMenuMusic = null!;
    public GameEvent requestBanner = null!;
    public Text goldenMedalText = null!;
    public Text silverMedalText = null!;
    public Text bronzeMedalText = null!;
    public Image animalIconImage = null!;
    /// The question asked before the game closes; without one, Quit closes at once.
    public SceneObject? quitQuestion;
    public Button? quitButton;

    protected override void Start() => InitializeData();

    private void InitializeData()
    {
        playMainMenuMusic.Raise();
        // Events answer at once, so the count below sees the freshly loaded medals.
        loadMedals.Raise();
        ShowEarnedMedals();
        ChangeAnimalIcon();
    }

    public void ShowEarnedMedals()
    {
        var counts = MedalCounts.Of(zones);
        goldenMedalText.text = counts.gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
        silverMedalText.text = counts.silver.ToString(System.Globalization.CultureInfo.InvariantCulture);
        bronzeMedalText.text = counts.bronze.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ChangeAnimalIcon() => animalIconImage.sprite = actualAnimal.AnimalReference?.icon;

    public void StartLevel()
    {
        sceneToChange.Value = Global.FirstLevelScene;
        changeSceneEvent.Raise();
    }

    /// The menu's Quit: asks first, so a slip of the mouse never closes the game.
    public void AskToQuit()
    {
        if (quitQuestion == null)
        {
            QuitGame();
            return;
        }
        quitQuestion.SetActive(true);
    }

    public void StayInGame()
    {
        quitQuestion?.SetActive(false);
        if (quitButton != null)
        {
            quitButton.Select();
        }
    }

    public void QuitGame() => engine.services.Quit();
}
