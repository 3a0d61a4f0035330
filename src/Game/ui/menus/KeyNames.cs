using HerdDash.Platform.Input;

namespace HerdDash.Game.Ui.Menus;

/// What a key is called on screen: the letter, digit or sign printed on it, "F5", or a
/// translated name ("Up arrow", "Esc", "Num 4"), from the texts through `text`.
public static class KeyNames
{
    public const string NoneKey = "keys.none";
    public const string NamePrefix = "keys.name.";
    public const string KeypadKey = "keys.name.Keypad";

    public static string Of(Key key, Func<string, string> text)
    {
        switch (key)
        {
            case Key.None:
                return text(NoneKey);
            case Key.Up or Key.Down or Key.Left or Key.Right or Key.Escape or Key.Control or Key.Alt
                or Key.Insert or Key.Delete or Key.Home or Key.End or Key.PageUp or Key.PageDown:
                return text(NamePrefix + key);
            case >= Key.Digit0 and <= Key.Digit9:
                return ((char)('0' + (key - Key.Digit0))).ToString();
            case >= Key.Keypad0 and <= Key.Keypad9:
                return Keypad(((char)('0' + (key - Key.Keypad0))).ToString(), text);
            case Key.KeypadPlus: return Keypad("+", text);
            case Key.KeypadMinus: return Keypad("-", text);
            case Key.KeypadMultiply: return Keypad("*", text);
            case Key.KeypadDivide: return Keypad("/", text);
            case Key.KeypadDecimal: return Keypad(".", text);
            case Key.Minus: return "-";
            case Key.Equal: return "=";
            case Key.LeftBracket: return "[";
            case Key.RightBracket: return "]";
            case Key.Backslash: return "\\";
            case Key.Semicolon: return ";";
            case Key.Apostrophe: return "'";
            case Key.Grave: return "`";
            case Key.Comma: return ",";
            case Key.Period: return ".";
            case Key.Slash: return "/";
            default:
                // Letters and the function keys are called by their own names.
                return key.ToString();
        }
    }

    private static string Keypad(string sign, Func<string, string> text) => text(KeypadKey).Replace("{0}", sign, StringComparison.Ordinal);
}
