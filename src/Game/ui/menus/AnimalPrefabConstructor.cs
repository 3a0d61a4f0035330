using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// One tile of the flat animal grid: name and thumbnail, painted selected, unselected or locked.
public sealed class AnimalPrefabConstructor : Component
{
    public ActualAnimal actualAnimal = null!;
    public IntReference lastAnimalPlayed = new();
    public ColorReference animalSelectedColor = new();
    public ColorReference animalUnselectedColor = new();
    public ColorReference animalLockedColor = new();
    public GameEvent otherLevelIsSelected = null!;
    public LocalizedTextComponent animalNameLocalizationComponent = null!;
    public Image animalThumbnail = null!;
    public Image[] spritesToPaint = Array.Empty<Image>();
    /// Tells how to unlock a locked animal ("Win level {0}"); hidden on an unlocked one.
    public LocalizedTextComponent? unlockHintLocalization;
    public LocalizationTextGroup? unlockHintFormat;

    private Animal _animal = null!;
    private int _animalIndex;

    public Animal animal => _animal;
    public int animalIndex => _animalIndex;

    public void Setup(int index, Animal animal)
    {
        _animalIndex = index;
        _animal = animal;
        animalNameLocalizationComponent.SetupTextGroup(animal.animalName);
        animalThumbnail.sprite = animal.thumbnail;
        if (ReferenceEquals(actualAnimal.AnimalReference, animal))
        {
            Paint(animalSelectedColor.Value);
        }
        ShowUnlockHint(!animal.animalIsUnlocked.Value && animal.unlockedByLevel.Length > 0);
        // Painted after the selection so that the locked colour wins.
        if (!animal.animalIsUnlocked.Value)
        {
            Paint(animalLockedColor.Value);
            var button = GetComponent<Button>();
            if (button != null)
            {
                button.interactable = false;
            }
        }
    }

    public void SetAnimal()
    {
        // The other tiles repaint themselves first, then this one takes the selected colour.
        otherLevelIsSelected.Raise();
        actualAnimal.AnimalReference = _animal;
        lastAnimalPlayed.Value = _animalIndex;
        Paint(animalSelectedColor.Value);
    }

    private void ShowUnlockHint(bool show)
    {
        if (unlockHintLocalization == null)
        {
            return;
        }
        unlockHintLocalization.sceneObject.SetActive(show);
        if (show && unlockHintFormat != null)
        {
            unlockHintLocalization.SetupTextGroup(unlockHintFormat.Format(_animal.unlockedByLevel));
        }
    }

    /// Another tile was picked: this one is painted unselected, unless its animal is locked,
    /// which keeps its locked look whatever is pressed.
    public void AnimalUnselected() => Paint(_animal != null && !_animal.animalIsUnlocked.Value ? animalLockedColor.Value : animalUnselectedColor.Value);

    private void Paint(Color color)
    {
        for (int i = 0; i < spritesToPaint.Length; i++)
        {
            spritesToPaint[i].color = color;
        }
    }
}
