/*
 * Builds the cutscene canvas in one call and returns the CutsceneBehaviour that runs the story.
 * The backdrop is one window-wide button; it and the first key handler turn the page through
 * NextAnimationStep, while the Skip pill and the second key handler end the story through
 * SkipCutscene. CutsceneBehaviour also supplies the step counts and trigger names, which double
 * here as the text keys of the captions. The panel and the hand hint are built first, then
 * switched off, and the canvas goes to c.Finish last.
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

/// The story shown when a zone opens: a picture and a caption a step, moved on by a tap or a key.
public static class StoryScreen
{
    public static CutsceneBehaviour Build(ScreenContext c)
    {
        var canvas = c.kit.Canvas("Cutscene Canvas", 60);
        var root = canvas.transform;
        var panel = ScreenKit.Stretch(root, "Cutscene Panel");
        // Opaque: the lesson card waits under the story and must not show through it.
        var backdrop = UiFactory.CreateImage(panel.transform, "Backdrop", new Color(0.1f, 0.12f, 0.2f, 1f));
        backdrop.rectTransform.Stretch();
        var modal = panel.AddComponent<ModalPanel>();
        modal.dimmer = backdrop;
        // The keys turn the pages; Skip waits for Tab or the pointer.
        modal.focusOnOpen = false;
        var next = backdrop.AddComponent<Button>();
        next.navigable = false;
        // Lifted under the pointer, it would bare a strip of the level along the window's bottom.
        next.liftOffset = 0f;
        var frame = UiFactory.CreatePanel(panel.transform, "Frame");
        frame.raycastTarget = false;
        frame.rectTransform.Pin(Centre, new Vector2(0f, 70f), new Vector2(1180f, 760f));
        var picture = UiFactory.CreateImage(frame.transform, "Picture", Color.White);
        picture.raycastTarget = false;
        picture.cornerRadius = 28f;
        // The 150 inset keeps the picture clear of the caption, which reaches 146 up from the
        // frame's foot (6 of offset plus 140 of height). In the 1180 by 760 frame the picture
        // comes to 1124 by 582.
        picture.rectTransform.Stretch(28f, 150f, 28f, 28f);
        var caption = ScreenKit.Plain(frame.transform, "Caption", "", 50f, UiPalette.Ink);
        caption.wrap = true;
        caption.rectTransform.anchorMin = Vector2.Zero;
        caption.rectTransform.anchorMax = new Vector2(1f, 0f);
        caption.rectTransform.pivot = new Vector2(0.5f, 0f);
        // The anchors span the frame's full width, so the -60 is relative and gives 1120, while
        // the 140 is the real height, as both anchors lie at the foot.
        caption.rectTransform.sizeDelta = new Vector2(-60f, 140f);
        caption.rectTransform.anchoredPosition = new Vector2(0f, 6f);

        var hand = ScreenKit.Rect(root, "Hand Panel", new Vector2(1f, 0f), new Vector2(-50f, 40f), new Vector2(520f, 120f));
        ScreenKit.Picture(hand.transform, "Hand", "hand_tap", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));
        var hint = c.kit.Label(hand.transform, "Hint", "tap.continue", 40f, Color.White, TextAnchor.MiddleRight);
        hint.outline = true;
        // Stops the text 130 short of the right edge, where the 110 wide hand stands, which leaves
        // a gap of 20.
        hint.rectTransform.Stretch(0f, 0f, 130f, 0f);

        var animator = panel.AddComponent<Animator>();
        animator.controller = ScreenControllers.Cutscenes(c.content.zones.Count);
        var view = panel.AddComponent<CutsceneView>();
        view.animator = animator;
        view.picture = picture;
        view.caption = c.kit.Localize(caption, null);
        for (int z = 1; z <= c.content.zones.Count; z++)
        {
            for (int s = 1; s <= CutsceneBehaviour.StepsOf(z); s++)
            {
                // Zones and steps both count from 1. The trigger name is the key in the text
                // catalogue and in view.captions alike, so renaming triggers means renaming texts.
                // A step without a text gets no entry at all, so a lookup in captions has to allow
                // for a missing key.
                string key = CutsceneBehaviour.StepTrigger(z, s);
                if (c.texts.Has(key))
                {
                    view.captions[key] = c.texts.Group(key);
                }
            }
        }
        // Sits on the canvas, not on the panel, so switching the panel off leaves this component's
        // own object on. It has to exist before the Skip pill, which binds to its method.
        var cutscene = canvas.sceneObject.AddComponent<CutsceneBehaviour>();
        var skip = c.kit.Pill(panel.transform, "Skip", "story.skip", UiPalette.Soft, new Vector2(240f, 90f), cutscene.SkipCutscene);
        skip.GetComponent<RectTransform>()!.Pin(TopRight, new Vector2(-40f, -40f), new Vector2(240f, 90f));
        panel.sceneObject.SetActive(false);
        hand.sceneObject.SetActive(false);

        cutscene.cutscenePanel = panel.sceneObject;
        cutscene.handPanel = hand.sceneObject;
        // One sequence per zone that has pictures for its steps.
        for (int z = 1; z <= c.content.zones.Count; z++)
        {
            // Only a zone's first step is tested, and the first zone without one ends the loop.
            // Zones with a story must therefore run unbroken from 1, which keeps zone z at index z
            // - 1: with texts for zones 1, 2 and 4, two sequences are made.
            if (!c.texts.Has(CutsceneBehaviour.StepTrigger(z, 1)))
            {
                break;
            }
            var sequence = c.engine.CreateObject("Sequence " + z, panel.transform);
            cutscene.cutsceneSequencePanels.Add(sequence);
        }
        // The view and the cutscene share this one animator, whose controller was made for the
        // same zone count the captions loop runs over.
        cutscene._actualAnimator = animator;
        next.onClick.AddListener(cutscene.NextAnimationStep);
        var keys = panel.AddComponent<KeyPressAction>();
        // "Press a key", as the page says.
        keys.keys.Add(Key.PadA);
        keys.anyKey = true;
        keys.action = cutscene.NextAnimationStep;
        // Escape skips the whole story at once.
        var skipKey = panel.AddComponent<KeyPressAction>();
        skipKey.keys.AddRange(new[] { Key.Escape, Key.PadB });
        skipKey.action = cutscene.SkipCutscene;
        c.Finish(canvas);
        return cutscene;
    }
}
