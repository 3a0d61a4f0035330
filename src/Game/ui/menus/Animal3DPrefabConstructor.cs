using System.Globalization;
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Ui.Menus;

/// One card of the animal selector: the animal's name and its turning showcase model. Pressing
/// it makes the animal the chosen one and asks for a usage report and a save.
public sealed class Animal3DPrefabConstructor : Component
{
    private const float ModelScale = 400f;

    public ActualAnimal actualAnimal = null!;
    public IntReference lastAnimalPlayed = new();
    public LocalizedTextComponent animalNameLocalizationComponent = null!;
    public GameEvent saveData = null!;
    public GameEvent sendAnimalSelectedAnalytics = null!;
    public Transform animalModel = null!;
    public string animalString = "";

    private Animal _animal = null!;
    private int _animalIndex;

    public Animal animal => _animal;
    public int animalIndex => _animalIndex;

    public void Setup(int index, Animal animal)
    {
        _animalIndex = index;
        _animal = animal;
        animalNameLocalizationComponent.SetupTextGroup(animal.animalName);
        var model = animal.animalUiPrefab.Instantiate(engine, animalModel);
        model.transform.localScale = new Vector3(ModelScale, ModelScale, ModelScale);
    }

    public void SetAnimal()
    {
        animalString = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", _animal.animalName.localizedList[0].text, _animalIndex);
        actualAnimal.AnimalReference = _animal;
        lastAnimalPlayed.Value = _animalIndex;
        // Both after the choice is recorded, so the report and the save see the new animal.
        sendAnimalSelectedAnalytics.Raise();
        saveData.Raise();
    }

    public void ShowAnimal() => animalModel.sceneObject.SetActive(true);

    public void HideAnimal() => animalModel.sceneObject.SetActive(false);
}
