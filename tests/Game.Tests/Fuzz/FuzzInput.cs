using System.Text;

namespace HerdDash.Game.Tests.Fuzz;

/// Seeded inputs for the fuzz tests: a valid sample damaged the ways files get damaged (bytes
/// flipped, cut short, pieces repeated or dropped, numbers and words swapped for edge values),
/// or text made up from scratch. The same seed gives the same inputs, so a failure replays.
public sealed class FuzzInput
{
    private static readonly string[] Tokens =
    [
        "1e39", "-1e39", "-1", "0", "2147483648", "-2147483649", "NaN", "Infinity", "null", "true", "false",
        "\"\"", "\"Klingon\"", "[]", "{}", "[[[[", "}}}}", "\"\\u0000\"", ",", ":", "\"", "\\", "1.5", "99", "-0",
        "\0", "\r", "\n", "\r\n", "\t", "\uFFFD", "é", "a", "f", "-", "|", ".",
    ];

    private readonly Random _random;

    public FuzzInput(int seed) => _random = new Random(seed);

    public int Next(int max) => _random.Next(max);

    /// One input: mostly a damaged sample, sometimes random text of the sample's alphabet or of
    /// any characters.
    public string From(string sample)
    {
        int mode = _random.Next(20);
        if (mode == 0)
        {
            return RandomText(_random.Next(200), sample);
        }
        if (mode == 1)
        {
            return RandomText(_random.Next(60), null);
        }
        var sb = new StringBuilder(sample);
        int edits = 1 + _random.Next(4);
        for (int e = 0; e < edits && sb.Length > 0; e++)
        {
            int at = _random.Next(sb.Length);
            switch (_random.Next(7))
            {
                case 0:
                    sb[at] = (char)_random.Next(0, 256);
                    break;
                case 1:
                    sb.Length = at;
                    break;
                case 2:
                    sb.Remove(at, Math.Min(sb.Length - at, 1 + _random.Next(12)));
                    break;
                case 3:
                    int len = Math.Min(sb.Length - at, 1 + _random.Next(40));
                    sb.Insert(_random.Next(sb.Length), sb.ToString(at, len));
                    break;
                case 4:
                    sb.Insert(at, Tokens[_random.Next(Tokens.Length)]);
                    break;
                default:
                    // A number or a word replaced by an edge value.
                    int end = at;
                    while (end < sb.Length && (char.IsLetterOrDigit(sb[end]) || sb[end] is '.' or '-'))
                    {
                        end++;
                    }
                    sb.Remove(at, end - at).Insert(at, Tokens[_random.Next(Tokens.Length)]);
                    break;
            }
        }
        return sb.ToString();
    }

    private string RandomText(int length, string? alphabet)
    {
        var sb = new StringBuilder(length);
        for (int i = 0; i < length; i++)
        {
            sb.Append(alphabet is { Length: > 0 } ? alphabet[_random.Next(alphabet.Length)] : (char)_random.Next(0, 0x3000));
        }
        return sb.ToString();
    }

    /// A message as the game shows it: one line, no control characters.
    public static bool IsOneClearLine(string message) =>
        message.Length > 0 && message.Length < 600 && !message.Any(c => char.IsControl(c));
}
