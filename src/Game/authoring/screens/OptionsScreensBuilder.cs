/*
 * Builds the options panel and the rating prompt from code, each on its own canvas, and keeps
 * their controls as properties. BuildMenu and BuildRatePrompt are separate entry points that need
 * nothing from each other, but Open, Close and the button handlers work on what those builds have
 * stored. Both builds follow one order: create an inactive canvas, fill it, add and wire the
 * action component, hide the panel, then call Finish. While the options panel is up, its switches
 * write shared values and raise the save event, and each step in or out moves the selection to a
 * control that is visible.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;
using static HerdDash.Game.Authoring.Screens.Anchors;

namespace HerdDash.Game.Authoring.Screens;

/// The options panel of the main menu (volumes, language, blood effects, privacy policy, erasing
/// the progress behind a confirmation) opened by a gear button, and the rating prompt over a
/// level's results.
public sealed class OptionsScreensBuilder
{
    private readonly GameContent _c;
    private readonly TextCatalogue _texts;
    /// <summary>
    /// Replaced at the start of both BuildMenu and BuildRatePrompt, so the helpers that use it,
    /// such as Switch and Row, may run only from inside a build.
    /// </summary>
    private ScreenKit _kit = null!;

    /// <summary>
    /// This and the properties down to privacyCloseButton are null until BuildMenu has run; Open
    /// and Close dereference them without a check, so the menu must be built first.
    /// </summary>
    public OptionsMainMenuActions options { get; private set; } = null!;
    public Button gearButton { get; private set; } = null!;
    public SceneObject optionsPanel { get; private set; } = null!;
    public Toggle bloodToggle { get; private set; } = null!;
    public Toggle cameraToggle { get; private set; } = null!;
    public Toggle fullScreenToggle { get; private set; } = null!;
    public Toggle reducedMotionToggle { get; private set; } = null!;
    public Toggle statisticsToggle { get; private set; } = null!;
    public Button privacyButton { get; private set; } = null!;
    public Button eraseButton { get; private set; } = null!;
    public SceneObject eraseConfirmation { get; private set; } = null!;
    public Button eraseConfirmButton { get; private set; } = null!;
    public Button eraseCancelButton { get; private set; } = null!;
    public Button closeButton { get; private set; } = null!;
    public Button privacyCloseButton { get; private set; } = null!;

    /// <summary>
    /// The rating properties are filled by BuildRatePrompt alone and stay null if only the menu was
    /// built.
    /// </summary>
    public RateAppPanelActions rate { get; private set; } = null!;
    public SceneObject ratePanel { get; private set; } = null!;
    public Button rateButton { get; private set; } = null!;
    public Button rateLaterButton { get; private set; } = null!;
    public Button rateCloseButton { get; private set; } = null!;
    /// Shown in place of the question once the player has rated.
    public SceneObject rateThanks { get; private set; } = null!;

    public OptionsScreensBuilder(GameContent content, TextCatalogue texts)
    {
        _c = content;
        _texts = texts;
    }

    /// <summary>
    /// Events are found by their name as text, so a misspelt name shows up when the line runs and
    /// not when it compiles.
    /// </summary>
    private GameEvent E(string name) => _c.Event(name);

    /// The gear sits on the menu's canvas, left of the animal button; the panel has a canvas
    /// of its own above the menu so its drop-down list opens over everything.
    public void BuildMenu(Engine engine, Transform menuRoot)
    {
        _kit = new ScreenKit(engine, _c);
        gearButton = ScreenKit.Icon(menuRoot, "Options Button", "gear", ScreenKit.Soft, 150f, () => Open());
        gearButton.GetComponent<RectTransform>()!.Pin(TopRight, new Vector2(-236f, -46f), new Vector2(150f, 150f));

        var canvas = _kit.Canvas("Options Canvas", 20);
        // The name matters here: with any name but the default, Dimmer puts the ModalPanel on the
        // tint itself. The modal window therefore comes and goes with optionsPanel, not with the
        // whole canvas.
        var dim = ScreenKit.Dimmer(canvas.transform, "Options Panel");
        optionsPanel = dim.sceneObject;
        var card = _kit.Card(dim.transform, "Options", Centre, Vector2.Zero, new Vector2(1160f, 1040f), ScreenKit.Menu, out _, "options.title");
        // Opaque: the level selector behind would show through the rows.
        card.color = Color.White;
        var body = card.transform;
        closeButton = ScreenKit.Icon(body, "Close", "close", ScreenKit.Failure, 100f, Close);
        closeButton.GetComponent<RectTransform>()!.Pin(TopRight, new Vector2(-16f, -15f), new Vector2(100f, 100f));

        // Slots count rows down the card, 120 units apart from -170: music is at -170, effects at
        // -290 and language at -410. The switches go on from slot 3, two to a row, so a new row
        // must take a free slot.
        var music = Row(body, "Music", "options.music", 0);
        var musicSlider = Volume(music, "Music Slider");
        var effects = Row(body, "Effects", "options.effects", 1);
        var soundSlider = Volume(effects, "Effects Slider");
        var language = Row(body, "Language", "options.language", 2);
        var dropdown = UiFactory.CreateDropdown(language, "Language Dropdown", new Vector2(600f, 96f));
        dropdown.GetComponent<RectTransform>()!.Pin(new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(600f, 96f));

        var blood = _c.BoolRef("bloodEffectsActive");
        var saveData = E("saveData");
        // Passes the same reference that the options component receives below, so the switch and
        // that component work on one shared value.
        bloodToggle = Switch(body, "Blood", "options.blood", 3, 0, blood, saveData);
        // Follow the herd, or show the whole board and hold still (C switches it in a level).
        cameraToggle = Switch(body, "Camera", "options.camera", 3, 1, _c.BoolRef("wholeBoardCamera"), saveData);
        // The window follows this at once; F11 flips it too.
        fullScreenToggle = Switch(body, "Full Screen", "options.fullScreen", 4, 0, _c.BoolRef("fullScreen"), saveData);
        // No camera shake, button punches or drifting backdrop.
        reducedMotionToggle = Switch(body, "Reduced Motion", "options.reducedMotion", 4, 1, _c.BoolRef("reducedMotion"), saveData);

        // The statistics, kept on this computer only; ticked while they are written.
        var statisticsOff = _c.BoolRef("statisticsOff");
        // The same place Switch would give slot 5, column 0: y is -170 - 5 * 120 = -770.
        var statisticsCell = ScreenKit.Rect(body, "Statistics", new Vector2(0.5f, 1f), new Vector2(-280f, -170f - 5 * 120f), new Vector2(540f, 120f));
        statisticsToggle = UiFactory.CreateToggle(statisticsCell.transform, "Statistics Toggle", "", new Vector2(80f, 80f), !statisticsOff.Value);
        statisticsToggle.GetComponent<RectTransform>()!.Pin(new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(80f, 80f));
        var statisticsLabel = _kit.Label(statisticsCell.transform, "Label", "options.statistics", 50f, ScreenKit.Ink, TextAnchor.MiddleLeft);
        statisticsLabel.rectTransform.Pin(new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(360f, 100f));
        statisticsToggle.onValueChanged.AddListener(on =>
        {
            // Ticking the box stores false. The value is written before the save event is raised,
            // so whoever answers the event reads the new state.
            statisticsOff.Variable!.SetValue(!on);
            saveData.Raise();
        });
        // Fills the right half of the same row, at x 280 and y -770, where a second switch would
        // otherwise go. It wraps because the explanation has to fit a width of 500.
        var statisticsText = _kit.Label(body, "Statistics Text", "options.statisticsText", 34f, ScreenKit.Soft, TextAnchor.MiddleLeft);
        statisticsText.wrap = true;
        statisticsText.rectTransform.Pin(new Vector2(0.5f, 1f), new Vector2(280f, -170f - 5 * 120f), new Vector2(500f, 110f));

        var buttons = ScreenKit.Rect(body, "Buttons", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(1060f, 110f));
        var row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 40f;
        row.childAlignment = TextAnchor.MiddleCenter;
        // Two buttons of 500 and the spacing of 40 take 1040 of the strip's 1060 units, so a wider
        // button or a third one needs a new layout.
        var size = new Vector2(500f, 104f);
        // The handler reads options and privacyCloseButton when it is pressed, not now; both are
        // still null at this point and are set further down in this method.
        privacyButton = _kit.Pill(buttons.transform, "Privacy Policy", "options.privacy", ScreenKit.Menu, size, () =>
        {
            options.OpenPrivacyPolicy();
            Focus(privacyCloseButton);
        });
        eraseButton = _kit.Pill(buttons.transform, "Erase Progress", "options.erase", ScreenKit.Failure, size, () =>
        {
            eraseConfirmation.SetActive(true);
            // The safe answer is the one a stray Enter gives.
            Focus(eraseCancelButton);
        });

        // Both sub-panels are children of the options dimmer and not of the card, so they cover
        // the whole panel and disappear with it when it is hidden.
        var privacy = BuildPrivacy(dim.transform);
        BuildEraseConfirmation(dim.transform);

        // The component can be added first and filled afterwards because the canvas is still
        // inactive; Finish binds it, so its fields must be set before that call.
        options = card.AddComponent<OptionsMainMenuActions>();
        // Volumes are the ones the audio handler plays at and the save file keeps.
        options.bloodEffectsActive = blood;
        options.saveData = saveData;
        options.musicSlider = musicSlider;
        options.soundSlider = soundSlider;
        options.languageDropdown = dropdown;
        options.privacyPolicyPanel = privacy;

        // Sits on the panel that it closes, and hands the back key to Back, which decides how far
        // one press goes.
        var keys = optionsPanel.AddComponent<MenuBackKey>();
        keys.dropdown = dropdown;
        keys.back = Back;
        // Hidden before Finish switches the canvas on, so the menu starts without the panel
        // showing.
        optionsPanel.SetActive(false);
        _kit.Finish(canvas);
    }

    /// Opens the panel on the stored values.
    public void Open()
    {
        // The values can change while the panel is closed, for instance by a key during a level,
        // so the toggles are read again at each opening. Setting them without notifying keeps the
        // listeners from writing the values back and raising a save for each one.
        bloodToggle.SetIsOnWithoutNotify(_c.Bool("bloodEffectsActive").Value);
        cameraToggle.SetIsOnWithoutNotify(_c.Bool("wholeBoardCamera").Value);
        fullScreenToggle.SetIsOnWithoutNotify(_c.Bool("fullScreen").Value);
        reducedMotionToggle.SetIsOnWithoutNotify(_c.Bool("reducedMotion").Value);
        statisticsToggle.SetIsOnWithoutNotify(!_c.Bool("statisticsOff").Value);
        // Hiding the parent leaves a child's own active flag as it was, so both sub-panels are
        // reset here; otherwise a question left open would come back with the panel.
        options.privacyPolicyPanel.SetActive(false);
        eraseConfirmation.SetActive(false);
        optionsPanel.SetActive(true);
        options.ShowSharedValues();
        // Done after the panel is switched on, so the selection lands on a control that is already
        // showing.
        Focus(options.musicSlider);
    }

    /// One step back: the question or the policy first, then the panel itself.
    private void Back()
    {
        // Tests each sub-panel's own flag, innermost first. With the erase question open, one
        // press closes the question and selects the erase button, and a second press closes the
        // options.
        if (eraseConfirmation.activeSelf)
        {
            eraseConfirmation.SetActive(false);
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

    public void Close()
    {
        // Nothing is saved here, since a switch raises the save event at the moment it changes.
        // The selection goes back to the gear, the button that opened the panel.
        optionsPanel.SetActive(false);
        Focus(gearButton);
    }

    /// Keyboard and pad players go on from here; a control left selected under a panel would
    /// still answer Enter.
    private void Focus(Selectable s) => s.engine.ui.SetSelected(s);

    /// A volume slider with its value in percent at its right.
    private Slider Volume(Transform row, string name)
    {
        // The slider and the number share the row's right edge as anchor. Their offsets, -190 and
        // -50, lie 140 apart, ten more than the number's width of 130, so widening one means
        // moving the other.
        var slider = UiFactory.CreateSlider(row, name, new Vector2(480f, 64f));
        slider.GetComponent<RectTransform>()!.Pin(new Vector2(1f, 0.5f), new Vector2(-190f, 0f), new Vector2(480f, 64f));
        var value = ScreenKit.Plain(row, name + " Percent", "", 48f, ScreenKit.Ink, TextAnchor.MiddleRight);
        value.rectTransform.Pin(new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(130f, 80f));
        // The number starts empty and is tied to the slider by this component, so callers need
        // only the returned slider.
        var percent = slider.AddComponent<PercentLabel>();
        percent.slider = slider;
        percent.label = value;
        return slider;
    }

    /// A switch with its label in one half of a row (column 0 left, 1 right); each change is
    /// written to its shared value and saved.
    private Toggle Switch(Transform body, string name, string key, int slot, int column, BoolReference value, GameEvent saveData)
    {
        // The two columns have their centres 560 apart and cells 540 wide, which leaves 20 between
        // them. Slot 4 in column 1, for example, lies at x 280 and y -170 - 480 = -650.
        var cell = ScreenKit.Rect(body, name, new Vector2(0.5f, 1f), new Vector2(column == 0 ? -280f : 280f, -170f - slot * 120f), new Vector2(540f, 120f));
        // The starting value goes in at creation, before the listener is attached below, so
        // building the panel does not raise a save.
        var toggle = UiFactory.CreateToggle(cell.transform, name + " Toggle", "", new Vector2(80f, 80f), value.Value);
        toggle.GetComponent<RectTransform>()!.Pin(new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(80f, 80f));
        var label = _kit.Label(cell.transform, "Label", key, 50f, ScreenKit.Ink, TextAnchor.MiddleLeft);
        label.rectTransform.Pin(new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(360f, 100f));
        toggle.onValueChanged.AddListener(on =>
        {
            // The reference must be backed by a shared variable: one without a Variable would
            // build without trouble and then throw at the first press.
            value.Variable!.SetValue(on);
            saveData.Raise();
        });
        return toggle;
    }

    /// <summary>
    /// Makes a full-width row with its label on the left and returns the transform, so that the
    /// caller can pin a control to the right side. It uses the same slot spacing as Switch, which
    /// lets the two kinds be stacked in one list.
    /// </summary>
    private Transform Row(Transform body, string name, string key, int slot)
    {
        var r = ScreenKit.Rect(body, name, new Vector2(0.5f, 1f), new Vector2(0f, -170f - slot * 120f), new Vector2(1160f, 120f));
        var label = _kit.Label(r.transform, "Label", key, 56f, ScreenKit.Ink, TextAnchor.MiddleLeft);
        label.rectTransform.Pin(new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(400f, 100f));
        return r.transform;
    }

    /// <summary>
    /// Returns the hidden panel for BuildMenu to hand to the options component, and stores the back
    /// button as a property because the opening button has to select it. Its handler uses options,
    /// which is assigned only after this method returns, so it must not be run during the build.
    /// </summary>
    private SceneObject BuildPrivacy(Transform parent)
    {
        var dim = ScreenKit.Dimmer(parent, "Privacy Policy Panel");
        var card = _kit.Card(dim.transform, "Privacy Card", Centre, Vector2.Zero, new Vector2(1300f, 900f), ScreenKit.Menu, out _, "options.privacy");
        var text = _kit.Label(card.transform, "Policy", "options.privacyText", 44f, ScreenKit.Ink, TextAnchor.UpperLeft);
        text.wrap = true;
        // The insets of 170 clear the header band of 130 above and the button below, which needs
        // 40 + 104 = 144. That leaves the text 560 of the card's 900 units in height.
        text.rectTransform.Stretch(70f, 170f, 70f, 170f);
        privacyCloseButton = _kit.Pill(card.transform, "Back", "menu.back", ScreenKit.Menu, new Vector2(340f, 104f), () =>
        {
            options.ClosePrivacyPolicy();
            Focus(privacyButton);
        });
        privacyCloseButton.GetComponent<RectTransform>()!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(340f, 104f));
        dim.sceneObject.SetActive(false);
        return dim.sceneObject;
    }

    /// <summary>
    /// Built hidden, like the privacy panel, but kept in a property because this class opens and
    /// closes it itself. Cancel only hides the question, while the other button runs EraseProgress.
    /// </summary>
    private void BuildEraseConfirmation(Transform parent)
    {
        var dim = ScreenKit.Dimmer(parent, "Erase Confirmation");
        eraseConfirmation = dim.sceneObject;
        var card = _kit.Card(dim.transform, "Erase Card", Centre, Vector2.Zero, new Vector2(1000f, 560f), ScreenKit.Failure, out _, "options.erase");
        var ask = _kit.Label(card.transform, "Question", "options.eraseAsk", 50f, ScreenKit.Ink);
        ask.wrap = true;
        ask.rectTransform.Stretch(60f, 170f, 60f, 150f);
        var buttons = ScreenKit.Rect(card.transform, "Buttons", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(900f, 110f));
        var row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 40f;
        row.childAlignment = TextAnchor.MiddleCenter;
        var size = new Vector2(380f, 104f);
        eraseCancelButton = _kit.Pill(buttons.transform, "Cancel", "menu.back", ScreenKit.Soft, size, () =>
        {
            eraseConfirmation.SetActive(false);
            Focus(eraseButton);
        });
        eraseConfirmButton = _kit.Pill(buttons.transform, "Erase", "options.eraseYes", ScreenKit.Failure, size, EraseProgress);
        dim.sceneObject.SetActive(false);
    }

    /// The save handler erases and reloads, which redraws the menu through `refreshPanels`;
    /// the options it reset to their defaults are then heard and shown again.
    private void EraseProgress()
    {
        // The order counts: the refresh events and the reads below must find the values already
        // reset, so this code relies on the listeners of the erase event having finished when
        // Raise returns.
        E("eraseData").Raise();
        E("musicRefreshed").Raise();
        E("soundRefreshed").Raise();
        E("languageChanged").Raise();
        // Set without notifying, because a normal change would write the value again and raise
        // another save straight after the erase.
        bloodToggle.SetIsOnWithoutNotify(_c.Bool("bloodEffectsActive").Value);
        cameraToggle.SetIsOnWithoutNotify(_c.Bool("wholeBoardCamera").Value);
        reducedMotionToggle.SetIsOnWithoutNotify(_c.Bool("reducedMotion").Value);
        statisticsToggle.SetIsOnWithoutNotify(!_c.Bool("statisticsOff").Value);
        options.ShowSharedValues();
        eraseConfirmation.SetActive(false);
        // The confirm button has just been hidden, so the selection moves to the button that
        // opened the question.
        Focus(eraseButton);
    }

    /// The rating prompt, opened when the results panel asks for it; it sits over the results.
    public void BuildRatePrompt(Engine engine)
    {
        _kit = new ScreenKit(engine, _c);
        var canvas = _kit.Canvas("Rate Canvas", 50);
        var dim = ScreenKit.Dimmer(canvas.transform, "Rate Panel");
        ratePanel = dim.sceneObject;
        var card = _kit.Card(dim.transform, "Rate Card", Centre, Vector2.Zero, new Vector2(1000f, 600f), ScreenKit.Warm, out _, "rate.title");

        // The question and the thanks are stretched over the same area of the card, so just one of
        // them may be active at a time; Asking below sees to that.
        var ask = ScreenKit.Stretch(card.transform, "Question");
        var question = _kit.Label(ask.transform, "Text", "rate.ask", 52f, ScreenKit.Ink);
        question.wrap = true;
        question.rectTransform.Stretch(60f, 170f, 60f, 150f);
        var thanks = ScreenKit.Stretch(card.transform, "Thanks");
        rateThanks = thanks.sceneObject;
        var thanked = _kit.Label(thanks.transform, "Text", "rate.thanks", 60f, ScreenKit.Ink);
        thanked.rectTransform.Stretch(60f, 170f, 60f, 150f);

        var buttons = ScreenKit.Rect(card.transform, "Buttons", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(900f, 110f));
        var row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 40f;
        row.childAlignment = TextAnchor.MiddleCenter;
        var size = new Vector2(380f, 104f);
        // Remembers what was selected when the prompt opened. The local is shared by Hide and the
        // open handler, so it lives on from one showing to the next.
        Selectable? before = null;
        void Hide()
        {
            ratePanel.SetActive(false);
            // The remembered control may be missing, hidden or disabled by now; in that case the
            // selection is left alone, so that no unseen control is selected.
            if (before != null && before.isActiveAndEnabled)
            {
                Focus(before);
            }
        }
        rateLaterButton = _kit.Pill(buttons.transform, "Later", "rate.later", ScreenKit.Soft, size, Hide);
        rateButton = _kit.Pill(buttons.transform, "Rate", "rate.rate", ScreenKit.Success, size, () =>
        {
            rate.RequestRateApp();
            // The pressed button is hidden by this call, so the selection has to move on to the
            // close button that takes its place.
            Asking(false);
            Focus(rateCloseButton);
        });
        rateCloseButton = _kit.Pill(buttons.transform, "Close", "unlock.ok", ScreenKit.Success, size, Hide);
        // Switches the card between its two states: the question with Later and Rate, or the
        // thanks with Close. It touches all three buttons, so it can be called only once they have
        // been created.
        void Asking(bool asking)
        {
            ask.sceneObject.SetActive(asking);
            rateLaterButton.sceneObject.SetActive(asking);
            rateButton.sceneObject.SetActive(asking);
            rateThanks.SetActive(!asking);
            rateCloseButton.sceneObject.SetActive(!asking);
        }

        rate = card.AddComponent<RateAppPanelActions>();

        // The listener is on the canvas, which stays on, and not on the panel, which is hidden
        // just when the request comes.
        var open = canvas.sceneObject.AddComponent<GameEventListener>();
        open.Event = E("requestRateApp");
        open.Response.Add(() =>
        {
            // Puts the question back in case the thanks were left from an earlier showing. The
            // current selection must be stored before Focus replaces it, or Hide would have no way
            // back to the results.
            Asking(true);
            before = engine.ui.selected;
            ratePanel.SetActive(true);
            Focus(rateButton);
        });
        // Starts in the question state with the panel hidden, and only then is the canvas bound
        // and switched on.
        Asking(true);
        ratePanel.SetActive(false);
        _kit.Finish(canvas);
    }
}
