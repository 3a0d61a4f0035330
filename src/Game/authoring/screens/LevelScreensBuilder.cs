using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Animation;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring.Screens;

/// The screens over a level: the HUD, the countdown, the pause panel, the results panel with
/// its unlock windows, the tutorial and the cutscenes, with their wiring to the shared events.
public sealed class LevelScreensBuilder
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    private readonly GameContent _c;
    private readonly TextCatalogue _texts;
    private Engine _engine = null!;
    private ScreenKit _kit = null!;

    public PauseActions pause { get; private set; } = null!;
    public TimerCanvasActions timer { get; private set; } = null!;
    public GameplayCanvasActions hud { get; private set; } = null!;
    public GameOverPanelActions results { get; private set; } = null!;
    public TutorialBehaviour tutorial { get; private set; } = null!;
    public CutsceneBehaviour cutscene { get; private set; } = null!;
    public OptionsScreensBuilder rating { get; private set; } = null!;

    public LevelScreensBuilder(GameContent content, TextCatalogue texts)
    {
        _c = content;
        _texts = texts;
    }

    public void Build(Engine engine)
    {
        _engine = engine;
        _kit = new ScreenKit(engine, _texts, _c.StringRef("actualLanguage"), _c.binder);
        BuildHud();
        BuildCountdown();
        BuildPause();
        BuildResults();
        BuildTutorial();
        BuildCutscene();
        rating = new OptionsScreensBuilder(_c, _texts);
        rating.BuildRatePrompt(engine);
    }

    private GameEvent E(string name) => _c.Event(name);

    private void Listen(SceneObject on, string eventName, Action response)
    {
        var l = on.AddComponent<GameEventListener>();
        l.Event = E(eventName);
        l.Response.Add(response);
    }

    private void Finish(Canvas canvas) => _kit.Finish(canvas, E("languageChanged"));

    // ---- HUD ----

    private void BuildHud()
    {
        var canvas = _kit.Canvas("HUD Canvas", 10);
        var root = canvas.transform;

        var timePill = UiFactory.CreatePanel(root, "Time");
        timePill.cornerRadius = UiFactory.Round;
        timePill.rectTransform.Pin(TopLeft, new Vector2(36f, -36f), new Vector2(330f, 116f));
        ScreenKit.Picture(timePill.transform, "Clock", "clock", new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(84f, 84f));
        var timeText = ScreenKit.Plain(timePill.transform, "Remaining Time", "00:00", 66f, ScreenKit.Ink);
        timeText.rectTransform.Stretch(110f, 6f, 20f, 6f);

        var pauseButton = ScreenKit.Icon(root, "Pause Button", "pause", ScreenKit.Menu, 116f, () => pause.TriggerPause());
        pauseButton.GetComponent<RectTransform>()!.Pin(TopRight, new Vector2(-36f, -36f), new Vector2(116f, 116f));

        var animalsPill = UiFactory.CreatePanel(root, "Animals");
        animalsPill.cornerRadius = UiFactory.Round;
        animalsPill.rectTransform.Pin(TopRight, new Vector2(-176f, -36f), new Vector2(250f, 116f));
        var icon = UiFactory.CreateImage(animalsPill.transform, "Animal Icon", Color.White);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        icon.rectTransform.Pin(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(96f, 96f));
        var count = ScreenKit.Plain(animalsPill.transform, "Remaining Animals", "0", 66f, ScreenKit.Ink);
        count.rectTransform.Stretch(116f, 6f, 20f, 6f);

        var hold = UiFactory.CreateImage(root, "Hold Warning", ScreenKit.Warm);
        hold.cornerRadius = UiFactory.Round;
        hold.dropShadow = true;
        hold.raycastTarget = false;
        hold.rectTransform.Pin(Bottom, new Vector2(0f, 60f), new Vector2(860f, 110f));
        var holdText = _kit.Label(hold.transform, "Text", "hud.hold", 56f, Color.White);
        holdText.outline = true;
        holdText.outlineColor = new Color(0f, 0f, 0f, 0.3f);
        hold.sceneObject.SetActive(false);

        // Swallows presses on the HUD while the camera makes its opening zoom.
        var blocker = UiFactory.CreateImage(root, "Zoom Raycast Blocker", Color.Clear);
        blocker.rectTransform.Stretch();

        hud = canvas.sceneObject.AddComponent<GameplayCanvasActions>();
        hud.remainingTimeText = timeText;
        hud.remainingPlayersText = count;
        hud.holdWarningPanel = hold.sceneObject;
        hud.actualAnimalImage = icon;
        hud.zoomRaycastBlockerImage = blocker;
        Listen(canvas.sceneObject, "animalFinished", hud.UpdateRemainingPlayers);
        Listen(canvas.sceneObject, "animalDestroyed", hud.UpdateRemainingPlayers);
        Listen(canvas.sceneObject, "animalWaiting", hud.ShowHoldWarning);
        Listen(canvas.sceneObject, "timerBegin", hud.HideRaycastBlocker);
        Finish(canvas);
    }

    // ---- countdown ----

    private void BuildCountdown()
    {
        var canvas = _kit.Canvas("Countdown Canvas", 20);
        var root = canvas.transform;
        var card = UiFactory.CreatePanel(root, "Countdown Card");
        card.raycastTarget = false;
        card.rectTransform.Pin(Centre, new Vector2(0f, -40f), new Vector2(860f, 560f));
        var level = ScreenKit.Plain(card.transform, "Level", "", 60f, ScreenKit.Menu);
        level.rectTransform.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(700f, 90f));
        var number = ScreenKit.Shout(card.transform, "Number", "", 240f);
        number.color = ScreenKit.Warm;
        number.rectTransform.Pin(Centre, new Vector2(0f, 30f), new Vector2(400f, 260f));
        var goalsTitle = _kit.Label(card.transform, "Goals Title", "goals.title", 36f, ScreenKit.Soft);
        goalsTitle.rectTransform.Pin(Bottom, new Vector2(0f, 110f), new Vector2(700f, 50f));
        var (gold, silver, bronze) = ScreenKit.Goals(card.transform, Bottom, new Vector2(0f, 20f), 780f);
        var go = ScreenKit.Shout(root, "Go", _texts.English("countdown.go"), 220f);
        go.color = ScreenKit.Success;
        go.rectTransform.Pin(Centre, Vector2.Zero, new Vector2(900f, 300f));
        _kit.Localize(go, _texts.Group("countdown.go"));

        timer = canvas.sceneObject.AddComponent<TimerCanvasActions>();
        timer.goldenGoalText = gold;
        timer.silverGoalText = silver;
        timer.bronzeGoalText = bronze;
        timer.timerText = number;
        timer.actualLevelText = level;
        Listen(canvas.sceneObject, "timerBegin", timer.StartTimer);

        var view = canvas.sceneObject.AddComponent<CountdownView>();
        view.timer = timer;
        view.isTimerActive = timer.isTimerActive;
        view.card = card.sceneObject;
        view.number = number.sceneObject;
        view.go = go.sceneObject;
        Finish(canvas);
    }

    // ---- pause ----

    private void BuildPause()
    {
        var canvas = _kit.Canvas("Pause Canvas", 30);
        var root = canvas.transform;
        var holder = ScreenKit.Stretch(root, "Pause Holder");
        ScreenKit.Dimmer(holder.transform);
        var card = _kit.Card(holder.transform, "Pause Panel", Centre, Vector2.Zero, new Vector2(900f, 820f), ScreenKit.Menu, out _, "pause.title");
        var level = ScreenKit.Plain(card.transform, "Level", "", 58f, ScreenKit.Ink);
        level.rectTransform.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(760f, 80f));
        var (gold, silver, bronze) = ScreenKit.Goals(card.transform, new Vector2(0.5f, 1f), new Vector2(0f, -250f), 780f);
        var buttons = ScreenKit.Rect(card.transform, "Buttons", Bottom, new Vector2(0f, 40f), new Vector2(760f, 420f));
        var stack = buttons.AddComponent<VerticalLayoutGroup>();
        stack.spacing = 26f;
        stack.childAlignment = TextAnchor.LowerCenter;
        var size = new Vector2(600f, 112f);
        _kit.Pill(buttons.transform, "Resume", "pause.resume", ScreenKit.Success, size, () => pause.ResumeButtonPressed());
        _kit.Pill(buttons.transform, "Restart", "pause.restart", ScreenKit.Menu, size, () => pause.RestartButtonPressed());
        _kit.Pill(buttons.transform, "Quit", "pause.menu", ScreenKit.Failure, size, () =>
        {
            pause.QuitButtonPressed();
            pause.TriggerPause(false);
            E("changeSceneEvent").Raise();
        });
        holder.sceneObject.SetActive(false);

        pause = canvas.sceneObject.AddComponent<PauseActions>();
        pause.pauseHolder = holder.sceneObject;
        pause.goldenGoalText = gold;
        pause.silverGoalText = silver;
        pause.bronzeGoalText = bronze;
        pause.actualLevelLabelText = level;
        var keys = canvas.sceneObject.AddComponent<PauseKeyInput>();
        keys.pauseActions = pause;
        keys.zoomRaycastBlocker = hud.zoomRaycastBlockerImage.sceneObject;
        Finish(canvas);
    }

    // ---- results ----

    private void BuildResults()
    {
        var canvas = _kit.Canvas("Results Canvas", 40);
        var root = canvas.transform;
        var shown = ScreenKit.Stretch(root, "Results");
        ScreenKit.Dimmer(shown.transform);
        var card = _kit.Card(shown.transform, "Results Panel", Centre, new Vector2(0f, 10f), new Vector2(1240f, 900f), ScreenKit.Success, out var title);
        var header = card.transform.GetChild(0).sceneObject.GetComponent<Image>()!;
        var levelChip = UiFactory.CreateImage(card.transform, "Level Chip", new Color(1f, 1f, 1f, 0.9f));
        levelChip.cornerRadius = UiFactory.Round;
        levelChip.rectTransform.Pin(TopLeft, new Vector2(30f, -22f), new Vector2(170f, 86f));
        var levelText = ScreenKit.Plain(levelChip.transform, "Level", "", 50f, ScreenKit.Ink);

        // Counters on the left, the medal on the right.
        var holder = ScreenKit.Rect(card.transform, "Results Holder", new Vector2(0f, 1f), new Vector2(60f, -170f), new Vector2(640f, 460f));
        Text Row(string name, string key, string sprite, float y, out Image picture)
        {
            var row = ScreenKit.Rect(holder.transform, name, TopLeft, new Vector2(0f, y), new Vector2(640f, 130f));
            picture = ScreenKit.Picture(row.transform, "Icon", sprite, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(104f, 104f));
            var caption = _kit.Label(row.transform, "Caption", key, 34f, ScreenKit.Soft, TextAnchor.UpperLeft);
            caption.rectTransform.Stretch(130f, 70f, 0f, 6f);
            var value = ScreenKit.Plain(row.transform, "Value", "", 64f, ScreenKit.Ink, TextAnchor.LowerLeft);
            value.rectTransform.Stretch(130f, 4f, 0f, 50f);
            return value;
        }
        var timeText = Row("Time Row", "results.time", "clock", 0f, out _);
        var animalsText = Row("Animals Row", "results.animals", "", -150f, out var animalIcon);
        var pointsRow = ScreenKit.Rect(holder.transform, "Points Row", TopLeft, new Vector2(0f, -310f), new Vector2(640f, 150f));
        var pointsCaption = _kit.Label(pointsRow.transform, "Caption", "results.points", 40f, ScreenKit.Soft, TextAnchor.MiddleLeft);
        pointsCaption.rectTransform.Stretch(0f, 0f, 380f, 0f);
        var pointsText = ScreenKit.Shout(pointsRow.transform, "Points", "0", 110f);
        pointsText.color = ScreenKit.Gold;
        pointsText.alignment = TextAnchor.MiddleLeft;
        pointsText.rectTransform.Stretch(250f, 0f, 0f, 0f);

        var medalSpot = new Vector2(-230f, 20f);
        var medalSize = new Vector2(360f, 360f);
        Image Medal(string name, string sprite)
        {
            var m = ScreenKit.Picture(card.transform, name, sprite, new Vector2(1f, 0.5f), medalSpot, medalSize);
            m.rectTransform.pivot = Centre;
            var reveal = m.sceneObject.AddComponent<MedalRevealBehaviour>();
            m.sceneObject.SetActive(false);
            return m;
        }
        var none = Medal("No Medal", "medal_none");
        var bronze = Medal("Bronze Medal", "medal_bronze");
        var silver = Medal("Silver Medal", "medal_silver");
        var gold = Medal("Gold Medal", "medal_gold");
        Image Reason(string name, string sprite, string key)
        {
            var r = ScreenKit.Picture(card.transform, name, sprite, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(300f, 300f));
            r.rectTransform.pivot = Centre;
            var caption = _kit.Label(r.transform, "Caption", key, 60f, ScreenKit.Failure);
            caption.rectTransform.Pin(new Vector2(0.5f, 0f), new Vector2(0f, -130f), new Vector2(900f, 100f));
            r.sceneObject.SetActive(false);
            return r;
        }
        var timesUp = Reason("Times Up", "times_up", "results.timesUp");
        var defeat = Reason("Defeat", "defeat", "results.defeat");

        var buttons = ScreenKit.Rect(card.transform, "Buttons", Bottom, new Vector2(0f, 40f), new Vector2(1140f, 120f));
        var row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 30f;
        row.childAlignment = TextAnchor.MiddleCenter;
        var size = new Vector2(340f, 112f);
        _kit.Pill(buttons.transform, "Quit", "pause.menu", ScreenKit.Failure, size, () => results.QuitButtonPressed());
        var restart = _kit.Pill(buttons.transform, "Restart", "results.retry", ScreenKit.Menu, size, () => results.RestartButtonPressed());
        var next = _kit.Pill(buttons.transform, "Next", "results.next", ScreenKit.Success, size, () => results.NextButtonPressed());
        next.sceneObject.SetActive(false);
        var skip = _kit.Pill(shown.transform, "Skip", "results.skip", ScreenKit.Soft, new Vector2(300f, 96f), () => results.SkipAnimationResults());
        skip.GetComponent<RectTransform>()!.Pin(new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(300f, 96f));
        // Enter skips the count while it runs, then goes on to the next level (or tries again).
        shown.GetComponent<ModalPanel>()!.focusFirst.AddRange(new Selectable[] { skip, next, restart });

        var windows = ScreenKit.Stretch(root, "Unlock Windows");
        shown.sceneObject.SetActive(false);

        var panel = canvas.sceneObject.AddComponent<GameOverPanelActions>();
        results = panel;
        panel.failedLevelResultsTitle = _texts.Group("results.failed");
        panel.completedLevelResultsTitle = _texts.Group("results.completed");
        panel.resultsHolder = holder.sceneObject;
        panel.lockedObjectWindowPrefab = UnlockWindowTemplate();
        panel.lockedWindowsHolder = windows.sceneObject;
        panel.panelTitleTextComponent = _kit.Localize(title, null);
        panel.actualLevelText = levelText;
        panel.totalPointsText = pointsText;
        panel.totalTimeText = timeText;
        panel.totalAnimalsText = animalsText;
        panel.totalAnimalImage = animalIcon;
        panel.defeatImage = defeat;
        panel.timesUpImage = timesUp;
        panel.noMedalImage = none;
        panel.bronzeMedalImage = bronze;
        panel.silverMedalImage = silver;
        panel.goldMedalImage = gold;
        panel.nextLevelButton = next;
        panel.skipButton = skip;
        Listen(canvas.sceneObject, "showGameOverPanel", () =>
        {
            header.color = panel.actualLevelResult.Value ? ScreenKit.Success : ScreenKit.Failure;
            shown.sceneObject.SetActive(true);
            panel.ShowResultsInPanel();
        });
        Finish(canvas);
    }

    private Template UnlockWindowTemplate() => _c.binder.Template("Unlock Window", root =>
    {
        var kit = new ScreenKit(_engine, _texts, _kit.actualLanguage, _c.binder);
        var rt = root.AddComponent<RectTransform>();
        rt.Stretch();
        ScreenKit.Dimmer(root.transform);
        var card = kit.Card(root.transform, "Window", Centre, Vector2.Zero, new Vector2(900f, 820f), ScreenKit.Warm, out var title);
        var glow = ScreenKit.Picture(card.transform, "Glow", "star", Centre, new Vector2(0f, 60f), new Vector2(460f, 460f));
        glow.color = new Color(1f, 0.85f, 0.3f, 0.5f);
        var picture = ScreenKit.Picture(card.transform, "Picture", "", Centre, new Vector2(0f, 60f), new Vector2(340f, 340f));
        var buttons = ScreenKit.Rect(card.transform, "Buttons", Bottom, new Vector2(0f, 40f), new Vector2(820f, 112f));
        var row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 30f;
        row.childAlignment = TextAnchor.MiddleCenter;
        var w = root.AddComponent<UnlockableWindowActions>();
        var select = kit.Pill(buttons.transform, "Select", "unlock.select", ScreenKit.Success, new Vector2(420f, 112f), () =>
        {
            w.SelectUnlockedAnimal();
            _engine.Destroy(root);
        });
        kit.Pill(buttons.transform, "Close", "unlock.ok", ScreenKit.Menu, new Vector2(260f, 112f), () => _engine.Destroy(root));
        w.windowTitleTextComponent = kit.Localize(title, null);
        w.selectButton = select.sceneObject;
        w.lockedObjectSprite = picture;
        // The new window's labels follow the language like the canvas's own.
        var listener = root.AddComponent<GameEventListener>();
        listener.Event = E("languageChanged");
        var labels = root.GetComponentsInChildren<Services.LocalizedTextComponent>(includeInactive: true).ToArray();
        listener.Response.Add(() =>
        {
            for (int i = 0; i < labels.Length; i++)
            {
                labels[i].OnLanguageChanged();
            }
        });
    });

    // ---- tutorial ----

    private void BuildTutorial()
    {
        var canvas = _kit.Canvas("Tutorial Canvas", 25);
        var root = canvas.transform;
        var panel = ScreenKit.Stretch(root, "Tutorial Panel");
        var tap = UiFactory.CreateImage(panel.transform, "Tap Area", new Color(0f, 0f, 0f, 0.18f));
        tap.rectTransform.Stretch();
        var tapButton = tap.AddComponent<Button>();
        tapButton.navigable = false;
        panel.AddComponent<ModalPanel>().dimmer = tap;
        var animator = panel.AddComponent<Animator>();
        animator.controller = ScreenControllers.Tutorial();
        var steps = panel.AddComponent<AnimatorStatePanels>();
        steps.animator = animator;

        SceneObject Step(string state, string key, string sprite)
        {
            var card = UiFactory.CreatePanel(panel.transform, state);
            card.raycastTarget = false;
            card.rectTransform.Pin(Bottom, new Vector2(0f, 50f), new Vector2(1500f, 330f));
            ScreenKit.Picture(card.transform, "Picture", sprite, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(260f, 260f));
            var text = _kit.Label(card.transform, "Text", key, 54f, ScreenKit.Ink);
            text.wrap = true;
            text.rectTransform.Stretch(330f, 70f, 40f, 30f);
            var hint = _kit.Label(card.transform, "Hint", "tap.continue", 34f, ScreenKit.Soft, TextAnchor.LowerRight);
            hint.rectTransform.Stretch(330f, 18f, 40f, 250f);
            steps.panels.Add(card.sceneObject);
            card.sceneObject.SetActive(false);
            return card.sceneObject;
        }
        Step(TutorialBehaviour.StepOneTrigger, "tutorial.step1", "finish_gate");
        Step(TutorialBehaviour.StepTwoTrigger, "tutorial.step2", "hand_swipe");
        panel.sceneObject.SetActive(false);

        tutorial = canvas.sceneObject.AddComponent<TutorialBehaviour>();
        tutorial.tutorialPanelAnimator = animator;
        tutorial.tutorialPanel = panel.sceneObject;
        tapButton.onClick.AddListener(tutorial.AdvanceTutorial);
        var keys = panel.AddComponent<KeyPressAction>();
        keys.keys.AddRange(new[] { Key.Enter, Key.Space, Key.PadA, Key.Up, Key.Down, Key.Left, Key.Right });
        var inCutscene = _c.BoolRef("inCutscene");
        keys.action = () =>
        {
            // The cutscene lies over the lesson: its keys are its own while it is on screen,
            // also in the moments before its first step and after its last.
            if (!inCutscene.Value && !cutscene.cutscenePanel.activeInHierarchy)
            {
                tutorial.AdvanceTutorial();
            }
        };
        Listen(canvas.sceneObject, "showTutorial", tutorial.InitTutorial);
        Finish(canvas);
    }

    // ---- cutscenes ----

    private void BuildCutscene()
    {
        var canvas = _kit.Canvas("Cutscene Canvas", 60);
        var root = canvas.transform;
        var panel = ScreenKit.Stretch(root, "Cutscene Panel");
        // Opaque: the lesson card waits under the story and must not show through it.
        var backdrop = UiFactory.CreateImage(panel.transform, "Backdrop", new Color(0.1f, 0.12f, 0.2f, 1f));
        backdrop.rectTransform.Stretch();
        panel.AddComponent<ModalPanel>().dimmer = backdrop;
        var next = backdrop.AddComponent<Button>();
        next.navigable = false;
        var frame = UiFactory.CreatePanel(panel.transform, "Frame");
        frame.raycastTarget = false;
        frame.rectTransform.Pin(Centre, new Vector2(0f, 70f), new Vector2(1180f, 760f));
        var picture = UiFactory.CreateImage(frame.transform, "Picture", Color.White);
        picture.raycastTarget = false;
        picture.cornerRadius = 28f;
        picture.rectTransform.Stretch(28f, 150f, 28f, 28f);
        var caption = ScreenKit.Plain(frame.transform, "Caption", "", 50f, ScreenKit.Ink);
        caption.wrap = true;
        caption.rectTransform.anchorMin = Vector2.Zero;
        caption.rectTransform.anchorMax = new Vector2(1f, 0f);
        caption.rectTransform.pivot = new Vector2(0.5f, 0f);
        caption.rectTransform.sizeDelta = new Vector2(-60f, 140f);
        caption.rectTransform.anchoredPosition = new Vector2(0f, 6f);

        var hand = ScreenKit.Rect(root, "Hand Panel", new Vector2(1f, 0f), new Vector2(-50f, 40f), new Vector2(520f, 120f));
        ScreenKit.Picture(hand.transform, "Hand", "hand_tap", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));
        var hint = _kit.Label(hand.transform, "Hint", "tap.continue", 40f, Color.White, TextAnchor.MiddleRight);
        hint.outline = true;
        hint.rectTransform.Stretch(0f, 0f, 130f, 0f);

        var animator = panel.AddComponent<Animator>();
        animator.controller = ScreenControllers.Cutscenes(_c.zones.Count);
        var view = panel.AddComponent<CutsceneView>();
        view.animator = animator;
        view.picture = picture;
        view.caption = _kit.Localize(caption, null);
        for (int z = 1; z <= _c.zones.Count; z++)
        {
            for (int s = 1; s <= CutsceneBehaviour.StepsOf(z); s++)
            {
                string key = CutsceneBehaviour.StepTrigger(z, s);
                if (_texts.Has(key))
                {
                    view.captions[key] = _texts.Group(key);
                }
            }
        }
        panel.sceneObject.SetActive(false);
        hand.sceneObject.SetActive(false);

        cutscene = canvas.sceneObject.AddComponent<CutsceneBehaviour>();
        cutscene.cutscenePanel = panel.sceneObject;
        cutscene.handPanel = hand.sceneObject;
        // One sequence per zone that has pictures for its steps.
        for (int z = 1; z <= _c.zones.Count; z++)
        {
            if (!_texts.Has(CutsceneBehaviour.StepTrigger(z, 1)))
            {
                break;
            }
            var sequence = _engine.CreateObject("Sequence " + z, panel.transform);
            cutscene.cutsceneSequencePanels.Add(sequence);
        }
        cutscene._actualAnimator = animator;
        next.onClick.AddListener(cutscene.NextAnimationStep);
        var keys = panel.AddComponent<KeyPressAction>();
        keys.keys.AddRange(new[] { Key.Enter, Key.Space, Key.PadA, Key.Right });
        keys.action = cutscene.NextAnimationStep;
        Finish(canvas);
    }
}
