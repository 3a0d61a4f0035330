using System.Numerics;
using HerdDash.Game.Ui;
using HerdDash.Game.Ui.Level;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Ui;
using static HerdDash.Game.Authoring.Screens.Anchors;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// An animal's card in the selector's carousel: its name over its turning model, and a check
/// mark in the corner of the one played with. Pressing it picks the animal and closes.
public static class AnimalCardScreen
{
    public static readonly Vector2 Size = new(720f, 600f);
    private static readonly Vector2 NameSpot = new(0f, -20f);
    private static readonly Vector2 NameSize = new(600f, 110f);
    // Feet low in the card, so the turning model stands on its floor.
    private static readonly Vector2 ViewSpot = new(0f, 90f);
    private static readonly Vector2 ViewSize = new(600f, 420f);
    private static readonly Vector2 MarkSpot = new(-24f, -24f);
    private static readonly Vector2 MarkSize = new(96f, 96f);

    public static Template Template(ScreenContext c, Action close) => c.content.binder.Template("Animal Card", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = Size;
        var bg = root.AddComponent<Image>();
        bg.color = Color.FromHex("#DFF3FF");
        bg.cornerRadius = 40f;
        var button = root.AddComponent<Button>();
        button.targetGraphic = bg;

        var name = ScreenKit.Shout(root.transform, "Animal Name", "", 80f);
        name.rectTransform.Pin(new Vector2(0.5f, 1f), NameSpot, NameSize);
        var label = c.kit.Localize(name, null);

        // The turn is on a plain holder inside the view, which the layout leaves alone.
        var view = ScreenKit.Rect(root.transform, "Animal View", Bottom, ViewSpot, ViewSize);
        view.pivot = Bottom;
        view.AddComponent<ModelView>();
        var model = c.engine.CreateObject("Animal Model", view.transform);
        model.AddComponent<AnimalModelBehaviour>();

        var card = root.AddComponent<Animal3DPrefabConstructor>();
        card.animalNameLocalizationComponent = label;
        card.animalModel = model.transform;
        var mark = ScreenKit.Picture(root.transform, "Chosen Mark", "check", TopRight, MarkSpot, MarkSize);
        mark.color = UiPalette.Success;
        mark.sceneObject.SetActive(false);
        var chosen = root.AddComponent<ChosenAnimalMark>();
        chosen.card = card;
        chosen.mark = mark.sceneObject;
        button.onClick.AddListener(card.SetAnimal);
        button.onClick.AddListener(close);
    });
}
