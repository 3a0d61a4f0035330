using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;
using static HerdDash.Game.Authoring.Screens.Anchors;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// The options panel of the main menu (volumes, language, the switches, the statistics,
/// privacy policy, erasing the progress behind a question) opened by a gear button. The gear
/// sits on the menu's canvas, left of the animal button; the panel has a canvas of its own
/// above the menu so its drop-down list opens over everything.
public static class OptionsScreen
{
    private const float GearSize = 150f;
    private static readonly Vector2 GearSpot = new(-236f, -46f);
    private static readonly Vector2 CardSize = new(1160f, 1040f);
    private const float CloseSize = 100f;
    private static readonly Vector2 CloseSpot = new(-16f, -15f);
    // The rows stack down from under the header band, 100 apart (each row's top edge); a switch
    // takes half a row.
    private const float FirstRowY = -170f;
    private const float RowHeight = 100f;
    private const float HalfRowX = 280f;
    private static readonly Vector2 HalfRowSize = new(540f, RowHeight);
    private static readonly Vector2 TickSize = new(80f, 80f);
    private static readonly Vector2 SliderSize = new(480f, 64f);
    private static readonly Vector2 DropdownSize = new(600f, 96f);
    private static readonly Vector2 ButtonsSpot = new(0f, 50f);
    private static readonly Vector2 ButtonsSize = new(1060f, 110f);
    private static readonly Vector2 ButtonSize = new(500f, 104f);
    private static readonly Vector2 KeysButtonSize = new(400f, 90f);

    public static OptionsPanel Build(ScreenContext c, Transform menuRoot)
    {
        // The controls are made before the component they press.
        OptionsPanel panel = null!;
        var optionsPressed = c.Event("optionsButtonPressed");
        var gearButton = ScreenKit.Icon(menuRoot, "Options Button", "gear", UiPalette.Soft, GearSize, () =>
        {
            optionsPressed.Raise();
            panel.Open();
        });
        gearButton.GetComponent<RectTransform>()!.Pin(TopRight, GearSpot, new Vector2(GearSize, GearSize));

        var canvas = c.kit.Canvas("Options Canvas", 20);
        var dim = ScreenKit.Dimmer(canvas.transform, "Options Panel");
        var card = c.kit.Card(dim.transform, "Options", Centre, Vector2.Zero, CardSize, UiPalette.Menu, out _, "options.title");
        // Opaque: the level selector behind would show through the rows.
        card.color = Color.White;
        var body = card.transform;
        var closeButton = ScreenKit.Icon(body, "Close", "close", UiPalette.Failure, CloseSize, () => panel.Close());
        closeButton.GetComponent<RectTransform>()!.Pin(TopRight, CloseSpot, new Vector2(CloseSize, CloseSize));

        var music = Row(c, body, "Music", "options.music", 0);
        var musicSlider = Volume(music, "Music Slider");
        var effects = Row(c, body, "Effects", "options.effects", 1);
        var soundSlider = Volume(effects, "Effects Slider");
        var language = Row(c, body, "Language", "options.language", 2);
        var dropdown = UiFactory.CreateDropdown(language, "Language Dropdown", DropdownSize);
        dropdown.GetComponent<RectTransform>()!.Pin(new Vector2(1f, 0.5f), new Vector2(-60f, 0f), DropdownSize);

        var blood = c.content.BoolRef("bloodEffectsActive");
        var switches = new[]
        {
            Switch(c, body, "Blood", "options.blood", 3, 0, blood),
            // Follow the herd, or show the whole board and hold still (C switches it in a level).
            Switch(c, body, "Camera", "options.camera", 3, 1, c.content.BoolRef("wholeBoardCamera")),
            // The window follows this at once; F11 flips it too.
            Switch(c, body, "Full Screen", "options.fullScreen", 4, 0, c.content.BoolRef("fullScreen")),
            // No camera shake, button punches or drifting backdrop.
            Switch(c, body, "Reduced Motion", "options.reducedMotion", 4, 1, c.content.BoolRef("reducedMotion")),
            // Enemies in blue instead of red, from the next board on.
            Switch(c, body, "Colour Blind", "options.colorBlind", 5, 0, c.content.BoolRef("colorBlindPalette")),
            // The statistics, kept on this computer only; ticked while they are written.
            Switch(c, body, "Statistics", "options.statistics", 6, 0, c.content.BoolRef("statisticsOff"), inverted: true),
        };
        var keysCell = ScreenKit.Rect(body, "Keys", new Vector2(0.5f, 1f), new Vector2(HalfRowX, RowY(5)), HalfRowSize);
        var keysButton = c.kit.Pill(keysCell.transform, "Keys Button", "options.keys", UiPalette.Menu, KeysButtonSize, () => panel.OpenKeys());
        keysButton.GetComponent<RectTransform>()!.Pin(new Vector2(0f, 0.5f), new Vector2(60f, 0f), KeysButtonSize);
        var statisticsText = c.kit.Label(body, "Statistics Text", "options.statisticsText", 36f, UiPalette.Soft, TextAnchor.MiddleLeft);
        statisticsText.wrap = true;
        statisticsText.rectTransform.Pin(new Vector2(0.5f, 1f), new Vector2(HalfRowX, RowY(6)), new Vector2(500f, RowHeight));

        var buttons = ScreenKit.Rect(body, "Buttons", Bottom, ButtonsSpot, ButtonsSize);
        var row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 40f;
        row.childAlignment = TextAnchor.MiddleCenter;
        var privacyButton = c.kit.Pill(buttons.transform, "Privacy Policy", "options.privacy", UiPalette.Menu, ButtonSize, () => panel.OpenPrivacyPolicy());
        var eraseButton = c.kit.Pill(buttons.transform, "Erase Progress", "options.erase", UiPalette.Failure, ButtonSize, () => panel.AskToErase());
        var privacy = PrivacyPageScreen.Build(c, dim.transform, back: () => panel.ClosePrivacyPolicy());
        var erase = EraseQuestionScreen.Build(c, dim.transform, cancel: () => panel.CancelErase(), erase: () => panel.Erase());
        var keys = KeyBindingsScreen.Build(c, dim.transform, back: () => panel.CloseKeys());

        var options = card.AddComponent<OptionsMainMenuActions>();
        // Volumes are the ones the audio handler plays at and the save file keeps.
        options.bloodEffectsActive = blood;
        options.musicSlider = musicSlider;
        options.soundSlider = soundSlider;
        options.languageDropdown = dropdown;
        options.privacyPolicyPanel = privacy.panel;

        var backKey = dim.AddComponent<MenuBackKey>();
        backKey.dropdown = dropdown;
        backKey.back = () => panel.Back();
        panel = dim.AddComponent<OptionsPanel>();
        panel.options = options;
        panel.panel = dim.sceneObject;
        panel.gearButton = gearButton;
        panel.privacyButton = privacyButton;
        panel.privacyBackButton = privacy.backButton;
        panel.eraseButton = eraseButton;
        panel.eraseQuestion = erase.panel;
        panel.eraseCancelButton = erase.cancelButton;
        panel.keysButton = keysButton;
        panel.keys = keys.keys;
        panel.switches.AddRange(switches);
        dim.sceneObject.SetActive(false);
        c.Finish(canvas);
        return panel;
    }

    private static float RowY(int slot) => FirstRowY - slot * RowHeight;

    /// A row across the card with its label at the left.
    private static Transform Row(ScreenContext c, Transform body, string name, string key, int slot)
    {
        var r = ScreenKit.Rect(body, name, new Vector2(0.5f, 1f), new Vector2(0f, RowY(slot)), new Vector2(CardSize.X, RowHeight));
        var label = c.kit.Label(r.transform, "Label", key, 56f, UiPalette.Ink, TextAnchor.MiddleLeft);
        label.rectTransform.Pin(new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(400f, 100f));
        return r.transform;
    }

    /// A volume slider with its value in percent at its right.
    private static Slider Volume(Transform row, string name)
    {
        var slider = UiFactory.CreateSlider(row, name, SliderSize);
        slider.GetComponent<RectTransform>()!.Pin(new Vector2(1f, 0.5f), new Vector2(-190f, 0f), SliderSize);
        var value = ScreenKit.Plain(row, name + " Percent", "", 48f, UiPalette.Ink, TextAnchor.MiddleRight);
        value.rectTransform.Pin(new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(130f, 80f));
        var percent = slider.AddComponent<PercentLabel>();
        percent.slider = slider;
        percent.label = value;
        return slider;
    }

    /// A switch with its label in one half of a row (column 0 left, 1 right), standing for a
    /// shared value.
    private static SharedValueToggle Switch(ScreenContext c, Transform body, string name, string key, int slot, int column, BoolReference value, bool inverted = false)
    {
        var x = column == 0 ? -HalfRowX : HalfRowX;
        var cell = ScreenKit.Rect(body, name, new Vector2(0.5f, 1f), new Vector2(x, RowY(slot)), HalfRowSize);
        var toggle = UiFactory.CreateToggle(cell.transform, name + " Toggle", "", TickSize, value.Value != inverted);
        toggle.GetComponent<RectTransform>()!.Pin(new Vector2(0f, 0.5f), new Vector2(60f, 0f), TickSize);
        var label = c.kit.Label(cell.transform, "Label", key, 50f, UiPalette.Ink, TextAnchor.MiddleLeft);
        label.rectTransform.Pin(new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(360f, 100f));
        var shared = cell.AddComponent<SharedValueToggle>();
        shared.toggle = toggle;
        shared.value = value;
        shared.inverted = inverted;
        toggle.onValueChanged.AddListener(shared.Changed);
        return shared;
    }
}
