using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Ui.Level;

/// The keys of a lesson's cards, while they are shown and no modal window lies over them:
/// Enter, Space, A or an arrow moves on, Escape or B ends them all; once Tab has put the focus
/// on a control of the card, that control takes Enter. The story lies over the
/// lessons and its keys are its own while it is on screen, also in the moments before its
/// first step and after its last; the first level's lesson (`skipUnderStory`) ends on Escape
/// even then.
public sealed class LessonKeys : Component
{
    public static readonly Key[] NextKeys = { Key.Enter, Key.Space, Key.PadA, Key.Up, Key.Down, Key.Left, Key.Right };
    private static readonly Key[] MoveKeys = { Key.Up, Key.Down, Key.Left, Key.Right };
    public static readonly Key[] SkipKeys = { Key.Escape, Key.PadB };

    public BoolReference inCutscene = new();
    /// The story's panel, set once the story is built.
    public SceneObject? storyPanel;
    public Action next = null!;
    public Action skip = null!;
    public bool skipUnderStory;
    /// Any key moves on (`PageKeys`), for cards that say "press a key".
    public bool anyKey;

    public bool storyHoldsKeys => inCutscene.Value || (storyPanel != null && storyPanel.activeInHierarchy);

    protected override void Update()
    {
        if (engine.ui.IsBehindModal(sceneObject))
        {
            return;
        }
        // Enter on a focused Skip presses Skip alone, not Skip and the next card.
        bool focused = engine.ui.HoldsFocus(sceneObject);
        bool turn = anyKey ? PageKeys.AnyDown(engine.input, focused) || (!focused && engine.input.GetKeyDown(Key.PadA)) : AnyDown(focused ? MoveKeys : NextKeys);
        if (turn && !storyHoldsKeys)
        {
            next();
        }
        if (AnyDown(SkipKeys) && (skipUnderStory || !storyHoldsKeys))
        {
            skip();
        }
    }

    private bool AnyDown(Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (engine.input.GetKeyDown(keys[i]))
            {
                return true;
            }
        }
        return false;
    }
}
