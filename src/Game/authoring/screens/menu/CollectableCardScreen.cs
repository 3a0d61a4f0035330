/*
 * Gives the binder a function that builds one gallery card: a model view above a title and a
 * description. Both texts start empty, and CollectablePrefabConstructor gets each label together
 * with its localizer, so it can fill them for a particular collectable.
 */
using System.Numerics;
using HerdDash.Game.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// A collectable's card: its model (a dark shape until earned), its name and how it is earned.
public static class CollectableCardScreen
{
    public static readonly Vector2 Size = new(300f, 340f);
    private static readonly Vector2 ModelSpot = new(0f, -188f);
    private static readonly Vector2 ModelSize = new(260f, 170f);
    private static readonly Vector2 TitleSpot = new(0f, 98f);
    private static readonly Vector2 TitleSize = new(284f, 46f);
    private static readonly Vector2 DescriptionSpot = new(0f, 12f);
    private static readonly Vector2 DescriptionSize = new(280f, 90f);

    public static Template Template(ScreenContext c) => c.content.binder.Template("Collectable Card", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = Size;
        var bg = root.AddComponent<Image>();
        bg.color = Color.FromHex("#FFF4D6");
        bg.cornerRadius = 32f;
        bg.raycastTarget = false;
        var model = ScreenKit.Rect(root.transform, "Collectable Model", new Vector2(0.5f, 1f), ModelSpot, ModelSize);
        // With the pivot at the foot, the spot marks the model's floor: 188 below the card's top,
        // or 152 above its bottom. The 170 high view then ends 18 short of the top.
        model.pivot = new Vector2(0.5f, 0f);
        model.AddComponent<ModelView>();
        var title = ScreenKit.Plain(root.transform, "Title", "", 34f, UiPalette.Ink);
        title.rectTransform.Pin(new Vector2(0.5f, 0f), TitleSpot, TitleSize);
        var description = ScreenKit.Plain(root.transform, "Description", "", 24f, UiPalette.Soft);
        // Long descriptions break into lines at a fixed 24 instead of shrinking to fit, so text
        // sizes match from card to card.
        description.bestFit = false;
        description.wrap = true;
        description.rectTransform.Pin(new Vector2(0.5f, 0f), DescriptionSpot, DescriptionSize);
        var card = root.AddComponent<CollectablePrefabConstructor>();
        card.collectableName = title;
        card.collectableDescription = description;
        card.collectableModel = model.transform;
        card.nameLocalization = c.kit.Localize(title, null);
        card.descriptionLocalization = c.kit.Localize(description, null);
        // Hands over the colour reference, not its present value, so the component reads the
        // colour itself.
        card.silhouetteColor = c.content.ColorRef("animalLockedColor");
    });
}
