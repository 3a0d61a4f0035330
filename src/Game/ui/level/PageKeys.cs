using HerdDash.Platform.Input;

namespace HerdDash.Game.Ui.Level;

/// "Press a key" on a story page or a lesson card: any key of the keyboard but those that keep
/// a meaning of their own there (Escape skips, Tab and Shift move the focus, F11 and M).
public static class PageKeys
{
    private static readonly Key[] Kept = { Key.Escape, Key.Tab, Key.Shift, Key.Control, Key.Alt, Key.F11, Key.M };

    /// True when a key that turns the page went down this frame; with `focused`, Enter and
    /// Space are left to the focused control.
    public static bool AnyDown(InputState input, bool focused)
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (!InputState.IsPadButton(k) && input.GetKeyDown(k) && Array.IndexOf(Kept, k) < 0 &&
                !(focused && k is Key.Enter or Key.Space))
            {
                return true;
            }
        }
        return false;
    }
}
