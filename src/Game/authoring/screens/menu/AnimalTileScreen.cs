using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// An animal's tile in the grid: its thumbnail and name, and over a locked animal's dark shape
/// which level to win for it. Pressing it picks the animal.
public static class AnimalTileScreen
{
    public static readonly Vector2 Size = new(280f, 330f);
    private static readonly Vector2 ThumbnailSpot = new(0f, -14f);
    private static readonly Vector2 ThumbnailSize = new(210f, 210f);
    private static readonly Vector2 NameSpot = new(0f, 10f);
    private static readonly Vector2 NameSize = new(260f, 76f);
    private static readonly Vector2 HintSpot = new(0f, 92f);
    private static readonly Vector2 HintSize = new(260f, 48f);

    /// `otherAnimalIsSelected` is the grid's own event: it asks every tile to paint itself
    /// unselected.
    public static Template Template(ScreenContext c, GameEvent otherAnimalIsSelected) => c.content.binder.Template("Animal Tile", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = Size;
        var bg = root.AddComponent<Image>();
        bg.color = c.content.ColorRef("animalUnselectedColor").Value;
        bg.cornerRadius = UiPalette.PanelCorner;
        var button = root.AddComponent<Button>();
        button.targetGraphic = bg;
        var thumb = UiFactory.CreateImage(root.transform, "Thumbnail", Color.White);
        thumb.preserveAspect = true;
        thumb.raycastTarget = false;
        thumb.rectTransform.Pin(new Vector2(0.5f, 1f), ThumbnailSpot, ThumbnailSize);
        var name = ScreenKit.Shout(root.transform, "Animal Name", "", 52f);
        name.rectTransform.Pin(new Vector2(0.5f, 0f), NameSpot, NameSize);
        var label = c.kit.Localize(name, null);
        var hint = ScreenKit.Plain(root.transform, "Unlock Hint", "", 30f, Color.White);
        hint.rectTransform.Pin(new Vector2(0.5f, 0f), HintSpot, HintSize);
        var hintLabel = c.kit.Localize(hint, null);
        hint.sceneObject.SetActive(false);

        var t = root.AddComponent<AnimalPrefabConstructor>();
        t.otherLevelIsSelected = otherAnimalIsSelected;
        t.animalNameLocalizationComponent = label;
        t.animalThumbnail = thumb;
        // The thumbnail takes the paint too, so a locked animal reads as a dark shape.
        t.spritesToPaint = new[] { bg, thumb };
        t.unlockHintLocalization = hintLabel;
        t.unlockHintFormat = c.texts.Group("menu.unlockByLevel");
        Binder.Listen(root, otherAnimalIsSelected, t.AnimalUnselected);
        ScreenKit.Stepping(button, t.SetAnimal);
    });
}
