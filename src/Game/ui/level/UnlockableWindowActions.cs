using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Level;

/// One unlock window: its title and picture, and a button that picks the animal it announces.
public sealed class UnlockableWindowActions : Component
{
    public ActualAnimal actualAnimal = null!;
    public LocalizedTextComponent windowTitleTextComponent = null!;
    public SceneObject selectButton = null!;
    public Image lockedObjectSprite = null!;

    private Animal? _newAnimal;

    public Animal? newAnimal => _newAnimal;

    /// The line under the title that says the reward is an animal to play with.
    public SceneObject? animalLine;

    public void Setup(Animal? newAnimal, LocalizationTextGroup lockedObjectTitle, Sprite? lockedObjectImage)
    {
        if (newAnimal != null)
        {
            _newAnimal = newAnimal;
            selectButton.SetActive(true);
        }
        else
        {
            selectButton.SetActive(false);
        }
        // Under the name: what the reward is, for an animal one to play with.
        animalLine?.SetActive(newAnimal != null);
        windowTitleTextComponent.SetupTextGroup(lockedObjectTitle);
        lockedObjectSprite.sprite = lockedObjectImage;
    }

    public void SelectUnlockedAnimal()
    {
        if (_newAnimal != null)
        {
            actualAnimal.AnimalReference = _newAnimal;
        }
    }

    /// The select button: picks the animal and closes the window.
    public void SelectAndClose()
    {
        SelectUnlockedAnimal();
        Close();
    }

    public void Close() => engine.Destroy(sceneObject);
}
