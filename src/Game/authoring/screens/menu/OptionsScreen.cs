using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;
using static HerdDash.Game.Authoring.Screens.Anchors;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// The options' actions, the gear that opens them and their window.
public sealed record OptionsParts(OptionsMainMenuActions options, Button gearButton, SceneObject panel);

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
    // The rows stack down from under the header band, 120 apart; a switch takes half a row.
    private const float FirstRowY = -170f;
    private const float RowHeight = 120f;
    private const float HalfRowX = 280f;
    private static readonly Vector2 HalfRowSize = new(540f, RowHeight);
    private static readonly Vector2 TickSize = new(80f, 80f);
    private static readonly Vector2 SliderSize = new(480f, 64f);
    private static readonly Vector2 DropdownSize = new(600f, 96f);
    private static readonly Vector2 ButtonsSpot = new(0f, 50f);
    private static readonly Vector2 ButtonsSize = new(1060f, 110f);
    private static readonly Vector2 ButtonSize = new(500f, 104f);

    public static OptionsParts Build(ScreenContext c, Transform menuRoot)
    {
        // The controls are made before the actions and the windows they open.
        OptionsMainMenuActions options = null!;
        PrivacyPageParts privacy = null!;
        EraseQuestionParts erase = null!;
        SceneObject optionsPanel = null!;
        Button privacyButton = null!, eraseButton = null!;
        Toggle bloodToggle = null!, cameraToggle = null!, fullScreenToggle = null!, reducedMotionToggle = null!, statisticsToggle = null!;

        var gearButton = ScreenKit.Icon(menuRoot, "Options Button", "gear", ScreenKit.Soft, GearSize, () => Open());
        gearButton.GetComponent<RectTransform>()!.Pin(TopRight, GearSpot, new Vector2(GearSize, GearSize));

        var canvas = c.kit.Canvas("Options Canvas", 20);
        var dim = ScreenKit.Dimmer(canvas.transform, "Options Panel");
        optionsPanel = dim.sceneObject;
        var card = c.kit.Card(dim.transform, "Options", Centre, Vector2.Zero, CardSize, ScreenKit.Menu, out _, "options.title");
        // Opaque: the level selector behind would show through the rows.
        card.color = Color.White;
        var body = card.transform;
        var closeButton = ScreenKit.Icon(body, "Close", "close", ScreenKit.Failure, CloseSize, Close);
        closeButton.GetComponent<RectTransform>()!.Pin(TopRight, CloseSpot, new Vector2(CloseSize, CloseSize));

        var music = Row(c, body, "Music", "options.music", 0);
        var musicSlider = Volume(music, "Music Slider");
        var effects = Row(c, body, "Effects", "options.effects", 1);
        var soundSlider = Volume(effects, "Effects Slider");
        var language = Row(c, body, "Language", "options.language", 2);
        var dropdown = UiFactory.CreateDropdown(language, "Language Dropdown", DropdownSize);
        dropdown.GetComponent<RectTransform>()!.Pin(new Vector2(1f, 0.5f), new Vector2(-60f, 0f), DropdownSize);

        var blood = c.content.BoolRef("bloodEffectsActive");
        var saveData = c.Event("saveData");
        bloodToggle = Switch(c, body, "Blood", "options.blood", 3, 0, blood, saveData);
        // Follow the herd, or show the whole board and hold still (C switches it in a level).
        cameraToggle = Switch(c, body, "Camera", "options.camera", 3, 1, c.content.BoolRef("wholeBoardCamera"), saveData);
        // The window follows this at once; F11 flips it too.
        fullScreenToggle = Switch(c, body, "Full Screen", "options.fullScreen", 4, 0, c.content.BoolRef("fullScreen"), saveData);
        // No camera shake, button punches or drifting backdrop.
        reducedMotionToggle = Switch(c, body, "Reduced Motion", "options.reducedMotion", 4, 1, c.content.BoolRef("reducedMotion"), saveData);

        // The statistics, kept on this computer only; ticked while they are written.
        var statisticsOff = c.content.BoolRef("statisticsOff");
        var statisticsCell = ScreenKit.Rect(body, "Statistics", new Vector2(0.5f, 1f), new Vector2(-HalfRowX, RowY(5)), HalfRowSize);
        statisticsToggle = UiFactory.CreateToggle(statisticsCell.transform, "Statistics Toggle", "", TickSize, !statisticsOff.Value);
        statisticsToggle.GetComponent<RectTransform>()!.Pin(new Vector2(0f, 0.5f), new Vector2(60f, 0f), TickSize);
        var statisticsLabel = c.kit.Label(statisticsCell.transform, "Label", "options.statistics", 50f, ScreenKit.Ink, TextAnchor.MiddleLeft);
        statisticsLabel.rectTransform.Pin(new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(360f, 100f));
        statisticsToggle.onValueChanged.AddListener(on =>
        {
            statisticsOff.Variable!.SetValue(!on);
            saveData.Raise();
        });
        var statisticsText = c.kit.Label(body, "Statistics Text", "options.statisticsText", 34f, ScreenKit.Soft, TextAnchor.MiddleLeft);
        statisticsText.wrap = true;
        statisticsText.rectTransform.Pin(new Vector2(0.5f, 1f), new Vector2(HalfRowX, RowY(5)), new Vector2(500f, 110f));

        var buttons = ScreenKit.Rect(body, "Buttons", Bottom, ButtonsSpot, ButtonsSize);
        var row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 40f;
        row.childAlignment = TextAnchor.MiddleCenter;
        privacyButton = c.kit.Pill(buttons.transform, "Privacy Policy", "options.privacy", ScreenKit.Menu, ButtonSize, () =>
        {
            options.OpenPrivacyPolicy();
            Focus(privacy.backButton);
        });
        eraseButton = c.kit.Pill(buttons.transform, "Erase Progress", "options.erase", ScreenKit.Failure, ButtonSize, () =>
        {
            erase.panel.SetActive(true);
            // The safe answer is the one a stray Enter gives.
            Focus(erase.cancelButton);
        });

        privacy = PrivacyPageScreen.Build(c, dim.transform, back: () =>
        {
            options.ClosePrivacyPolicy();
            Focus(privacyButton);
        });
        erase = EraseQuestionScreen.Build(c, dim.transform, cancel: () =>
        {
            erase.panel.SetActive(false);
            Focus(eraseButton);
        }, erase: EraseProgress);

        options = card.AddComponent<OptionsMainMenuActions>();
        // Volumes are the ones the audio handler plays at and the save file keeps.
        options.bloodEffectsActive = blood;
        options.saveData = saveData;
        options.musicSlider = musicSlider;
        options.soundSlider = soundSlider;
        options.languageDropdown = dropdown;
        options.privacyPolicyPanel = privacy.panel;

        var keys = optionsPanel.AddComponent<MenuBackKey>();
        keys.dropdown = dropdown;
        keys.back = Back;
        optionsPanel.SetActive(false);
        c.Finish(canvas);
        return new OptionsParts(options, gearButton, optionsPanel);

        // Opens the panel on the stored values.
        void Open()
        {
            bloodToggle.SetIsOnWithoutNotify(c.content.Bool("bloodEffectsActive").Value);
            cameraToggle.SetIsOnWithoutNotify(c.content.Bool("wholeBoardCamera").Value);
            fullScreenToggle.SetIsOnWithoutNotify(c.content.Bool("fullScreen").Value);
            reducedMotionToggle.SetIsOnWithoutNotify(c.content.Bool("reducedMotion").Value);
            statisticsToggle.SetIsOnWithoutNotify(!c.content.Bool("statisticsOff").Value);
            options.privacyPolicyPanel.SetActive(false);
            erase.panel.SetActive(false);
            optionsPanel.SetActive(true);
            options.ShowSharedValues();
            Focus(options.musicSlider);
        }

        // One step back: the question or the policy first, then the panel itself.
        void Back()
        {
            if (erase.panel.activeSelf)
            {
                erase.panel.SetActive(false);
                Focus(eraseButton);
            }
            else if (options.privacyPolicyPanel.activeSelf)
            {
                options.ClosePrivacyPolicy();
                Focus(privacyButton);
            }
            else
            {
                Close();
            }
        }

        void Close()
        {
            optionsPanel.SetActive(false);
            Focus(gearButton);
        }

        // The save handler erases and reloads, which redraws the menu through `refreshPanels`;
        // the options it reset to their defaults are then heard and shown again.
        void EraseProgress()
        {
            c.Event("eraseData").Raise();
            c.Event("musicRefreshed").Raise();
            c.Event("soundRefreshed").Raise();
            c.Event("languageChanged").Raise();
            bloodToggle.SetIsOnWithoutNotify(c.content.Bool("bloodEffectsActive").Value);
            cameraToggle.SetIsOnWithoutNotify(c.content.Bool("wholeBoardCamera").Value);
            reducedMotionToggle.SetIsOnWithoutNotify(c.content.Bool("reducedMotion").Value);
            statisticsToggle.SetIsOnWithoutNotify(!c.content.Bool("statisticsOff").Value);
            options.ShowSharedValues();
            erase.panel.SetActive(false);
            Focus(eraseButton);
        }
    }

    private static float RowY(int slot) => FirstRowY - slot * RowHeight;

    /// Keyboard and pad players go on from here; a control left selected under a panel would
    /// still answer Enter.
    private static void Focus(Selectable s) => s.engine.ui.SetSelected(s);

    /// A row across the card with its label at the left.
    private static Transform Row(ScreenContext c, Transform body, string name, string key, int slot)
    {
        var r = ScreenKit.Rect(body, name, new Vector2(0.5f, 1f), new Vector2(0f, RowY(slot)), new Vector2(CardSize.X, RowHeight));
        var label = c.kit.Label(r.transform, "Label", key, 56f, ScreenKit.Ink, TextAnchor.MiddleLeft);
        label.rectTransform.Pin(new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(400f, 100f));
        return r.transform;
    }

    /// A volume slider with its value in percent at its right.
    private static Slider Volume(Transform row, string name)
    {
        var slider = UiFactory.CreateSlider(row, name, SliderSize);
        slider.GetComponent<RectTransform>()!.Pin(new Vector2(1f, 0.5f), new Vector2(-190f, 0f), SliderSize);
        var value = ScreenKit.Plain(row, name + " Percent", "", 48f, ScreenKit.Ink, TextAnchor.MiddleRight);
        value.rectTransform.Pin(new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(130f, 80f));
        var percent = slider.AddComponent<PercentLabel>();
        percent.slider = slider;
        percent.label = value;
        return slider;
    }

    /// A switch with its label in one half of a row (column 0 left, 1 right); each change is
    /// written to its shared value and saved.
    private static Toggle Switch(ScreenContext c, Transform body, string name, string key, int slot, int column, BoolReference value, GameEvent saveData)
    {
        var x = column == 0 ? -HalfRowX : HalfRowX;
        var cell = ScreenKit.Rect(body, name, new Vector2(0.5f, 1f), new Vector2(x, RowY(slot)), HalfRowSize);
        var toggle = UiFactory.CreateToggle(cell.transform, name + " Toggle", "", TickSize, value.Value);
        toggle.GetComponent<RectTransform>()!.Pin(new Vector2(0f, 0.5f), new Vector2(60f, 0f), TickSize);
        var label = c.kit.Label(cell.transform, "Label", key, 50f, ScreenKit.Ink, TextAnchor.MiddleLeft);
        label.rectTransform.Pin(new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(360f, 100f));
        toggle.onValueChanged.AddListener(on =>
        {
            value.Variable!.SetValue(on);
            saveData.Raise();
        });
        return toggle;
    }
}
