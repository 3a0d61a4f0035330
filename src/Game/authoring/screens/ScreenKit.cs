using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Game.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring.Screens;

/// The pieces shared by every screen: panels with a header band, pill buttons that
/// punch, translated labels.
public sealed class ScreenKit
{
    public readonly Engine engine;
    public readonly GameContent content;

    public ScreenKit(Engine engine, GameContent content)
    {
        this.engine = engine;
        this.content = content;
    }

    public TextCatalogue texts => content.texts;
    public Binder binder => content.binder;

    /// A canvas whose objects are built while it is inactive; `Finish` switches it on.
    public Canvas Canvas(string name, int sortingOrder)
    {
        var c = UiFactory.CreateCanvas(engine, name, sortingOrder);
        // Scaled by the shorter side too, so a tall window keeps its labels readable.
        c.screenMatchMode = ScreenMatchMode.ExpandShorterSide;
        c.sceneObject.SetActive(false);
        return c;
    }

    /// Binds the canvas's components and switches it on.
    public void Finish(Canvas canvas) => binder.Activate(canvas.sceneObject);

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var r = UiFactory.CreateRect(parent, name);
        r.Pin(anchor, position, size);
        return r;
    }

    public static RectTransform Stretch(Transform parent, string name)
    {
        var r = UiFactory.CreateRect(parent, name);
        r.Stretch();
        return r;
    }

    /// A full-screen tint that also swallows presses aimed at what lies under it. Every dimmer
    /// makes a modal window, which owns the keyboard while shown: the dimmer's parent, or the
    /// dimmer itself when it is given the window's name.
    public static Image Dimmer(Transform parent, string name = "Dimmer", Color? color = null)
    {
        var img = UiFactory.CreateImage(parent, name, color ?? UiPalette.Dim);
        img.rectTransform.Stretch();
        var window = name == "Dimmer" ? parent.sceneObject : img.sceneObject;
        var modal = window.GetComponent<ModalPanel>() ?? window.AddComponent<ModalPanel>();
        modal.dimmer = img;
        return img;
    }

    /// A white rounded card with a coloured header band holding a title label.
    public Image Card(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color band, out Text title, string? titleKey = null)
    {
        var card = UiFactory.CreatePanel(parent, name);
        card.rectTransform.Pin(anchor, position, size);
        var header = UiFactory.CreateImage(card.transform, "Header", band);
        header.cornerRadius = UiPalette.PanelCorner;
        header.raycastTarget = false;
        header.rectTransform.anchorMin = new Vector2(0f, 1f);
        header.rectTransform.anchorMax = Vector2.One;
        header.rectTransform.pivot = new Vector2(0.5f, 1f);
        header.rectTransform.sizeDelta = new Vector2(0f, 130f);
        title = titleKey != null ? Label(header.transform, "Title", titleKey, 64f, Color.White) : Plain(header.transform, "Title", "", 64f, Color.White);
        title.outline = true;
        title.outlineColor = new Color(0f, 0f, 0f, 0.25f);
        return card;
    }

    /// A label whose text follows the current language.
    public Text Label(Transform parent, string name, string key, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = Plain(parent, name, texts.English(key), size, color, alignment);
        Localize(t, texts.Group(key));
        return t;
    }

    /// Makes a label translatable; returns its component for code that swaps the group.
    public LocalizedTextComponent Localize(Text text, LocalizationTextGroup? group) => LocalizedLabels.Attach(content, text, group);

    public static Text Plain(Transform parent, string name, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = UiFactory.CreateText(parent, name, text, size, color, alignment);
        t.bestFit = true;
        return t;
    }

    /// A big number or word with a dark outline, readable over the board.
    public static Text Shout(Transform parent, string name, string text, float size)
    {
        var t = Plain(parent, name, text, size, Color.White);
        t.outline = true;
        t.outlineWidth = 8f;
        t.shadow = true;
        return t;
    }

    /// A pill button with a translated caption; it punches when pressed and acts when the punch
    /// ends.
    public Button Pill(Transform parent, string name, string key, Color color, Vector2 size, Action onClick)
    {
        var b = UiFactory.CreateButton(parent, name, texts.English(key), color, size);
        var caption = b.transform.GetChild(0).sceneObject.GetComponent<Text>()!;
        caption.bestFit = true;
        Localize(caption, texts.Group(key));
        Punching(b, onClick);
        return b;
    }

    /// A round icon button; `stepper` ones (a carousel's arrows) act at once and may be pressed
    /// again and again, the others act when their punch ends.
    public static Button Icon(Transform parent, string name, string sprite, Color color, float size, Action onClick, bool stepper = false)
    {
        var b = UiFactory.CreateIconButton(parent, name, sprite, color, size);
        if (stepper)
        {
            Stepping(b, onClick);
        }
        else
        {
            Punching(b, onClick);
        }
        return b;
    }

    /// The button acts when its punch ends (in real time, so also over a paused game) and
    /// cannot be pressed again meanwhile.
    public static void Punching(Button b, Action onClick)
    {
        var anim = b.sceneObject.AddComponent<ButtonAnimations>();
        var pressed = new GameEvent(b.sceneObject.name + " pressed");
        Binder.Listen(b.sceneObject, pressed, onClick);
        b.onClick.AddListener(() => anim.OnClick(pressed));
    }

    /// The action runs at once; the punch is the button's answer to the press.
    public static void Stepping(Button b, Action onClick)
    {
        var anim = b.sceneObject.AddComponent<ButtonAnimations>();
        b.onClick.AddListener(onClick);
        b.onClick.AddListener(anim.OnClick);
    }

    public static Image Picture(Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var img = UiFactory.CreateImage(parent, name, Color.White, new Sprite(sprite));
        img.preserveAspect = true;
        img.raycastTarget = false;
        img.rectTransform.Pin(anchor, position, size);
        return img;
    }

    /// The three medal goals of a level in a row: medal, then "{0} pts".
    public static (Text gold, Text silver, Text bronze) Goals(Transform parent, Vector2 anchor, Vector2 position, float width)
    {
        var row = Rect(parent, "Goals", anchor, position, new Vector2(width, 90f));
        float cell = width / 3f;
        Text One(string medal, int slot)
        {
            var x = -width * 0.5f + cell * (slot + 0.5f);
            var holder = Rect(row.transform, medal, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(cell, 90f));
            Picture(holder.transform, "Medal", medal, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(80f, 80f));
            var t = Plain(holder.transform, "Points", "", 44f, UiPalette.Ink, TextAnchor.MiddleLeft);
            t.rectTransform.Stretch(96f, 0f, 0f, 0f);
            return t;
        }
        return (One("medal_gold", 0), One("medal_silver", 1), One("medal_bronze", 2));
    }
}
