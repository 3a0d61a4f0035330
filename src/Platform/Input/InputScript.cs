using System.Globalization;

namespace HerdDash.Platform.Input;

/// A scripted play: steps such as `wait 1.5`, `swipe up`, `hold right 1.0`, `key left`,
/// `tap 0.5 0.8` (a touch at fractions of the screen from its top left), `press escape` (any key
/// by name), `click Options Button` (a tap on a control by its name, wherever it is) and
/// `shot options` (a picture of the window, beside the run's screenshot), separated by ';' or
/// new lines. Used by tests, benchmarks and bug reports.
public sealed class InputScript
{
    private readonly List<ScriptStep> _steps;

    private InputScript(List<ScriptStep> steps) => _steps = steps;

    public int count => _steps.Count;
    public ScriptStep this[int index] => _steps[index];

    /// Reads a script from its text. A bad step throws a `FormatException` naming its line and
    /// quoting it short and escaped, so that a damaged or binary file prints one readable line.
    public static InputScript Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (int l = 0; l < lines.Length; l++)
        {
            var parts = lines[l].Split(';');
            for (int i = 0; i < parts.Length; i++)
            {
                var part = parts[i].Trim();
                if (part.Length == 0 || part[0] == '#')
                {
                    continue;
                }
                try
                {
                    steps.Add(ParseStep(part));
                }
                catch (FormatException e)
                {
                    throw new FormatException($"line {l + 1}: {e.Message}");
                }
            }
        }
        return new InputScript(steps);
    }

    /// A piece of a script as it may be shown: at most 32 characters, anything but printable
    /// ASCII escaped.
    public static string Excerpt(string text)
    {
        const int Max = 32;
        var sb = new System.Text.StringBuilder("'");
        for (int i = 0; i < text.Length && i < Max; i++)
        {
            char c = text[i];
            if (c < ' ' || c > '~' || c == '\'' || c == '\\')
            {
                sb.Append(CultureInfo.InvariantCulture, $"\\x{(int)c:x2}");
            }
            else
            {
                sb.Append(c);
            }
        }
        sb.Append(text.Length > Max ? "'..." : "'");
        return sb.ToString();
    }

    public override string ToString() => string.Join("; ", _steps);

    private static ScriptStep ParseStep(string step)
    {
        var words = step.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var verb = words[0].ToLowerInvariant();
        switch (verb)
        {
            case "wait":
                Expect(step, words, 2);
                return new ScriptStep(ScriptStepKind.Wait, ScriptDirection.Up, Seconds(step, words[1]));
            case "swipe":
                Expect(step, words, 2);
                return new ScriptStep(ScriptStepKind.Swipe, Direction(step, words[1]), 0f);
            case "hold":
                Expect(step, words, 3);
                return new ScriptStep(ScriptStepKind.Hold, Direction(step, words[1]), Seconds(step, words[2]));
            case "key":
                Expect(step, words, 2);
                return new ScriptStep(ScriptStepKind.Key, Direction(step, words[1]), 0f);
            case "tap":
                Expect(step, words, 3);
                return new ScriptStep(new System.Numerics.Vector2(Fraction(step, words[1]), Fraction(step, words[2])));
            case "press":
                Expect(step, words, 2);
                return new ScriptStep(KeyNamed(step, words[1]));
            case "click":
                // The control's name is the rest of the step, spaces and all.
                if (words.Length < 2)
                {
                    throw new FormatException($"step {Excerpt(step)}: expected the name of a control after {Excerpt(words[0])}");
                }
                return new ScriptStep(ScriptStepKind.Click, string.Join(' ', words, 1, words.Length - 1));
            case "shot":
                Expect(step, words, 2);
                return new ScriptStep(ScriptStepKind.Shot, ShotName(step, words[1]));
            default:
                throw new FormatException($"step {Excerpt(step)}: unknown action {Excerpt(words[0])} (use wait, swipe, hold, key, tap, press, click or shot)");
        }
    }

    private static void Expect(string step, string[] words, int n)
    {
        if (words.Length != n)
        {
            throw new FormatException($"step {Excerpt(step)}: expected {n - 1} value(s) after {Excerpt(words[0])}");
        }
    }

    private static ScriptDirection Direction(string step, string word) => word.ToLowerInvariant() switch
    {
        "up" => ScriptDirection.Up,
        "down" => ScriptDirection.Down,
        "left" => ScriptDirection.Left,
        "right" => ScriptDirection.Right,
        _ => throw new FormatException($"step {Excerpt(step)}: {Excerpt(word)} is not up, down, left or right"),
    };

    private static float Fraction(string step, string word)
    {
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !(f >= 0f && f <= 1f))
        {
            throw new FormatException($"step {Excerpt(step)}: {Excerpt(word)} is not a fraction of the screen from 0 to 1");
        }
        return f;
    }

    // A shot's name becomes part of a file name: letters, digits, '-' and '_' only.
    private static string ShotName(string step, string word)
    {
        if (word.Length > 40 || !word.All(c => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_'))
        {
            throw new FormatException($"step {Excerpt(step)}: {Excerpt(word)} is no shot name (letters, digits, '-' and '_', 40 at most)");
        }
        return word;
    }

    private static Key KeyNamed(string step, string word)
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (string.Equals(k.ToString(), word, StringComparison.OrdinalIgnoreCase))
            {
                return k;
            }
        }
        throw new FormatException($"step {Excerpt(step)}: no key is named {Excerpt(word)}");
    }

    private static float Seconds(string step, string word)
    {
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s < 0f)
        {
            throw new FormatException($"step {Excerpt(step)}: {Excerpt(word)} is not a number of seconds");
        }
        return s;
    }
}
