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

/// The lessons' behaviours and their keys, which wait for the story built after them.
public sealed record LessonParts(TutorialBehaviour tutorial, LessonKeys tutorialKeys, LessonKeys lessonKeys)
{
    public void StoryOver(SceneObject storyPanel)
    {
        tutorialKeys.storyPanel = storyPanel;
        lessonKeys.storyPanel = storyPanel;
    }
}

/// The lesson of the first level: a card per step, moved on by a tap or a key; and the
/// one-card lessons of the levels that bring a new rule or hazard, on the same canvas.
public static class LessonScreen
{
    public static LessonParts Build(ScreenContext c)
    {
        var canvas = c.kit.Canvas("Tutorial Canvas", 25);
        var root = canvas.transform;
        var panel = ScreenKit.Stretch(root, "Tutorial Panel");
        var tap = UiFactory.CreateImage(panel.transform, "Tap Area", new Color(0f, 0f, 0f, 0.18f));
        tap.rectTransform.Stretch();
        var tapButton = tap.AddComponent<Button>();
        tapButton.navigable = false;
        var modal = panel.AddComponent<ModalPanel>();
        modal.dimmer = tap;
        // The keys turn the cards; Skip waits for Tab or the pointer.
        modal.focusOnOpen = false;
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
            var text = c.kit.Label(card.transform, "Text", key, 54f, UiPalette.Ink);
            text.wrap = true;
            text.rectTransform.Stretch(330f, 70f, 40f, 30f);
            var hint = c.kit.Label(card.transform, "Hint", "tap.continue", 36f, UiPalette.Soft, TextAnchor.LowerRight);
            hint.rectTransform.Stretch(330f, 18f, 40f, 250f);
            steps.panels.Add(card.sceneObject);
            card.sceneObject.SetActive(false);
            return card.sceneObject;
        }
        Step(TutorialBehaviour.StepOneTrigger, "tutorial.step1", "finish_gate");
        Step(TutorialBehaviour.StepTwoTrigger, "tutorial.step2", "hand_swipe");
        panel.sceneObject.SetActive(false);

        var tutorial = canvas.sceneObject.AddComponent<TutorialBehaviour>();
        tutorial.tutorialPanelAnimator = animator;
        tutorial.tutorialPanel = panel.sceneObject;
        tapButton.onClick.AddListener(tutorial.AdvanceTutorial);
        // Escape or the Skip button ends the whole lesson in one press.
        var skip = c.kit.Pill(panel.transform, "Skip", "story.skip", UiPalette.Soft, new Vector2(240f, 90f), tutorial.SkipTutorial);
        skip.GetComponent<RectTransform>()!.Pin(Bottom, new Vector2(620f, 400f), new Vector2(240f, 90f));
        var keys = panel.AddComponent<LessonKeys>();
        keys.next = tutorial.AdvanceTutorial;
        keys.skip = tutorial.SkipTutorial;
        keys.skipUnderStory = true;
        // Its cards say "press a key".
        keys.anyKey = true;
        var (lesson, lessonKeys) = BuildLessonCards(c, root);
        // One answer, in this order: the tutorial decides first whether the board is its own.
        c.Listen(canvas.sceneObject, "showTutorial", () =>
        {
            tutorial.InitTutorial();
            lesson.InitLesson();
        });
        c.Finish(canvas);
        return new LessonParts(tutorial, keys, lessonKeys);
    }

    private static (LessonBehaviour lesson, LessonKeys keys) BuildLessonCards(ScreenContext c, Transform root)
    {
        var panel = ScreenKit.Stretch(root, "Lesson Panel");
        var tap = UiFactory.CreateImage(panel.transform, "Tap Area", new Color(0f, 0f, 0f, 0.18f));
        tap.rectTransform.Stretch();
        var tapButton = tap.AddComponent<Button>();
        tapButton.navigable = false;
        var modal = panel.AddComponent<ModalPanel>();
        modal.dimmer = tap;
        // The keys turn the cards; Skip waits for Tab or the pointer.
        modal.focusOnOpen = false;
        var card = UiFactory.CreatePanel(panel.transform, "Lesson Card");
        card.raycastTarget = false;
        card.rectTransform.Pin(Bottom, new Vector2(0f, 50f), new Vector2(1500f, 330f));
        var picture = ScreenKit.Picture(card.transform, "Picture", LessonBehaviour.PicturePrefix + "push", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(260f, 260f));
        var text = ScreenKit.Plain(card.transform, "Text", "", 50f, UiPalette.Ink);
        text.wrap = true;
        text.rectTransform.Stretch(330f, 70f, 40f, 30f);
        var hint = c.kit.Label(card.transform, "Hint", "lesson.continue", 36f, UiPalette.Soft, TextAnchor.LowerRight);
        hint.rectTransform.Stretch(330f, 18f, 40f, 250f);
        panel.sceneObject.SetActive(false);

        var lesson = panel.sceneObject.AddComponent<LessonBehaviour>();
        lesson.lessonPanel = panel.sceneObject;
        lesson.lessonText = c.kit.Localize(text, null);
        lesson.lessonPicture = picture;
        foreach (var (key, group) in c.texts.groups)
        {
            if (key.StartsWith(LessonBehaviour.TextPrefix, StringComparison.Ordinal) && key != "lesson.continue")
            {
                lesson.texts[key[LessonBehaviour.TextPrefix.Length..]] = group;
            }
        }
        tapButton.onClick.AddListener(lesson.NextLesson);
        // Escape or the Skip button ends all the level's cards in one press, as for the lesson.
        var skip = c.kit.Pill(panel.transform, "Skip", "story.skip", UiPalette.Soft, new Vector2(240f, 90f), lesson.SkipLessons);
        skip.GetComponent<RectTransform>()!.Pin(Bottom, new Vector2(620f, 400f), new Vector2(240f, 90f));
        var keys = panel.AddComponent<LessonKeys>();
        keys.next = lesson.NextLesson;
        keys.skip = lesson.SkipLessons;
        return (lesson, keys);
    }
}
