/*
 * Builds the results canvas and returns its GameOverPanelActions. Everything a result can need is
 * made up front: counters, four medals, two reasons for a loss and the buttons, with the medals,
 * the reasons and Next switched off. References to them go to the panel component, which picks
 * what to show when "showGameOverPanel" arrives. The component sits on the canvas object because
 * the visible root under it starts inactive.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Ui;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Animation;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Ui;
using static HerdDash.Game.Authoring.Screens.Anchors;

namespace HerdDash.Game.Authoring.Screens.Level;

/// The results panel: the counters on the left, the medal (or the reason of a loss) on the
/// right, the way on below, and the holder of the unlock windows over it.
public static class ResultsScreen
{
    public static GameOverPanelActions Build(ScreenContext c)
    {
        // The buttons are made before the panel they press.
        GameOverPanelActions results = null!;
        var canvas = c.kit.Canvas("Results Canvas", 40);
        var root = canvas.transform;
        var shown = ScreenKit.Stretch(root, "Results");
        // The focus list filled further down needs a ModalPanel on this object. Build never adds
        // one itself, so the helpers called on it must leave one there.
        ScreenKit.Dimmer(shown.transform);
        var card = c.kit.Card(shown.transform, "Results Panel", Centre, new Vector2(0f, 10f), new Vector2(1240f, 900f), UiPalette.Success, out var title);
        // Relies on the card's first child being its header band with an Image. If the card's
        // child order changes, the panel would be given the wrong object as headerBand, the one
        // meant for the won and lost colours.
        var header = card.transform.GetChild(0).sceneObject.GetComponent<Image>()!;
        var levelChip = UiFactory.CreateImage(card.transform, "Level Chip", new Color(1f, 1f, 1f, 0.9f));
        levelChip.cornerRadius = UiFactory.Round;
        levelChip.rectTransform.Pin(TopLeft, new Vector2(30f, -22f), new Vector2(170f, 86f));
        var levelText = ScreenKit.Plain(levelChip.transform, "Level", "", 50f, UiPalette.Ink);
        // The title keeps to the band right of the chip, so a long one shrinks there instead of
        // running under it.
        title.rectTransform.Stretch(30f + 170f + 20f, 0f, 30f, 0f);

        // Counters on the left, the medal on the right.
        var holder = ScreenKit.Rect(card.transform, "Results Holder", new Vector2(0f, 1f), new Vector2(60f, -170f), new Vector2(640f, 460f));
        // Makes one counter line: icon at the left, caption above, value below. The left inset of
        // 130 clears the 104 wide icon by 26. The value text is returned and the icon comes back
        // through the out parameter, for callers that must change it later.
        Text Row(string name, string key, string sprite, float y, out Image picture)
        {
            var row = ScreenKit.Rect(holder.transform, name, TopLeft, new Vector2(0f, y), new Vector2(640f, 130f));
            picture = ScreenKit.Picture(row.transform, "Icon", sprite, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(104f, 104f));
            var caption = c.kit.Label(row.transform, "Caption", key, 36f, UiPalette.Soft, TextAnchor.UpperLeft);
            caption.rectTransform.Stretch(130f, 70f, 0f, 6f);
            var value = ScreenKit.Plain(row.transform, "Value", "", 64f, UiPalette.Ink, TextAnchor.LowerLeft);
            value.rectTransform.Stretch(130f, 4f, 0f, 50f);
            return value;
        }
        var timeText = Row("Time Row", "results.time", "clock", 0f, out _);
        // Only this row keeps its icon, because the panel is given it as totalAnimalImage; the
        // clock above is never changed from here on.
        var animalsText = Row("Animals Row", "results.animals", "", -150f, out var animalIcon);
        // Measured down from the holder's top, the rows cover 0 to 130, 150 to 280 and 310 to 460,
        // which uses up its height of 460. Another row needs a taller holder.
        var pointsRow = ScreenKit.Rect(holder.transform, "Points Row", TopLeft, new Vector2(0f, -310f), new Vector2(640f, 150f));
        var pointsCaption = c.kit.Label(pointsRow.transform, "Caption", "results.points", 40f, UiPalette.Soft, TextAnchor.MiddleLeft);
        pointsCaption.rectTransform.Stretch(0f, 0f, 380f, 0f);
        var pointsText = ScreenKit.Shout(pointsRow.transform, "Points", "0", 110f);
        pointsText.color = UiPalette.Gold;
        pointsText.alignment = TextAnchor.MiddleLeft;
        pointsText.rectTransform.Stretch(250f, 0f, 0f, 0f);

        // All four medals share this spot and size, so only one should be active at a time.
        var medalSpot = new Vector2(-230f, 20f);
        var medalSize = new Vector2(360f, 360f);
        Image Medal(string name, string sprite)
        {
            var m = ScreenKit.Picture(card.transform, name, sprite, new Vector2(1f, 0.5f), medalSpot, medalSize);
            // Set after Pin so that the medal turns or scales about its middle. The offset then
            // places that middle 230 in from the card's right edge, and the 360 wide picture
            // covers 50 to 410 from it.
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
            // Pinned to the middle of the card, not to the medals' place, so it reaches into the
            // counters' column. The panel holds the counters' holder separately as resultsHolder.
            var r = ScreenKit.Picture(card.transform, name, sprite, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(300f, 300f));
            r.rectTransform.pivot = Centre;
            // A child of the picture, so switching the picture on or off takes the caption with
            // it.
            var caption = c.kit.Label(r.transform, "Caption", key, 60f, UiPalette.Failure);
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
        // Three pills of 340 with two gaps of 30 take 1080 of the 1140 wide row.
        var size = new Vector2(340f, 112f);
        var quitPressed = c.Event("gameQuitButtonPressed");
        c.kit.Pill(buttons.transform, "Quit", "pause.menu", UiPalette.Failure, size, () =>
        {
            // Listeners hear of the quit before the panel acts on it.
            quitPressed.Raise();
            results.QuitButtonPressed();
        });
        var restart = c.kit.Pill(buttons.transform, "Restart", "results.retry", UiPalette.Menu, size, () => results.RestartButtonPressed());
        var next = c.kit.Pill(buttons.transform, "Next", "results.next", UiPalette.Success, size, () => results.NextButtonPressed());
        // Next stays hidden until the panel, which gets it as nextLevelButton, offers it.
        next.sceneObject.SetActive(false);
        // Hangs from the full-screen root, outside the card, so the button row does not lay it
        // out.
        var skip = c.kit.Pill(shown.transform, "Skip", "results.skip", UiPalette.Soft, new Vector2(300f, 96f), () => results.SkipAnimationResults());
        skip.GetComponent<RectTransform>()!.Pin(new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(300f, 96f));
        // Enter skips the count while it runs, then goes on to the next level (or tries again).
        shown.GetComponent<ModalPanel>()!.focusFirst.AddRange(new Selectable[] { skip, next, restart });

        // A sibling of the results made after them, not a child, so it lies over them and is not
        // switched off with them.
        var windows = ScreenKit.Stretch(root, "Unlock Windows");
        shown.sceneObject.SetActive(false);

        var panel = canvas.sceneObject.AddComponent<GameOverPanelActions>();
        // The button lambdas read this variable when pressed, so it must be set before any press
        // can arrive.
        results = panel;
        panel.failedLevelResultsTitle = c.texts.Group("results.failed");
        panel.completedLevelResultsTitle = c.texts.Group("results.completed");
        panel.gameCompleteResultsTitle = c.texts.Group("results.complete");
        panel.resultsHolder = holder.sceneObject;
        panel.lockedObjectWindowPrefab = UnlockWindowScreen.Template(c);
        panel.lockedWindowsHolder = windows.sceneObject;
        // No text group is bound yet: the title depends on the outcome, and the panel has the
        // three groups set above to choose from.
        panel.panelTitleTextComponent = c.kit.Localize(title, null);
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
        panel.panelRoot = shown.sceneObject;
        panel.headerBand = header;
        panel.wonColor = UiPalette.Success;
        panel.lostColor = UiPalette.Failure;
        // Subscribed once every field is set, so ShowPanel cannot run on a half-filled panel.
        c.Listen(canvas.sceneObject, "showGameOverPanel", panel.ShowPanel);
        c.Finish(canvas);
        return panel;
    }
}
