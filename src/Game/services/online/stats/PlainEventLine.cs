using System.Buffers;

namespace HerdDash.Game.Services.Online.Stats;

/// A statistics line in exactly the shape the app channel writes it:
/// {"event":"…","params":[{"name":"…","type":"…","value":…},…],"time":"…","session":"…"[,"user":"…"]}
/// with no escapes, no spaces, and whole numbers or texts as values. Reading that shape by hand
/// is several times quicker than a general JSON reader; a line in any other shape (escapes,
/// other fields, another order, a torn line) is refused and left to the general reader.
public ref struct PlainEventLine
{
    private static readonly SearchValues<byte> NotPlain = SearchValues.Create(
        [(byte)'\\', 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31]);

    public ReadOnlySpan<byte> eventName;
    /// The level's and the animal's names, as written (UTF-8); empty with `hasCode` false when
    /// the line has no level name as text.
    public ReadOnlySpan<byte> code;
    public bool hasCode;
    public ReadOnlySpan<byte> animal;
    public long remainingTime;
    public long totalPoints;
    public ReadOnlySpan<byte> time;

    private ReadOnlySpan<byte> _rest;

    /// False when the line is not in the plain shape; nothing read is then to be used.
    public static bool TryRead(ReadOnlySpan<byte> line, out PlainEventLine read)
    {
        read = default;
        read._rest = line;
        return read.Parse() && System.Text.Unicode.Utf8.IsValid(line);
    }

    private bool Parse()
    {
        if (!Take("{\"event\":"u8) || !Text(out eventName) || !Take(",\"params\":["u8))
        {
            return false;
        }
        if (!Take("]"u8))
        {
            do
            {
                if (!Param())
                {
                    return false;
                }
            }
            while (Take(","u8));
            if (!Take("]"u8))
            {
                return false;
            }
        }
        if (!Take(",\"time\":"u8) || !Text(out time) || !Take(",\"session\":"u8) || !Text(out _))
        {
            return false;
        }
        if (Take(",\"user\":"u8) && !Text(out _))
        {
            return false;
        }
        return Take("}"u8) && _rest.IsEmpty;
    }

    private bool Param()
    {
        if (!Take("{\"name\":"u8) || !Text(out var name) || !Take(",\"type\":"u8) || !Text(out _) || !Take(",\"value\":"u8))
        {
            return false;
        }
        bool isText = !_rest.IsEmpty && _rest[0] == (byte)'"';
        ReadOnlySpan<byte> text = default;
        long number = 0;
        if (isText ? !Text(out text) : !Whole(out number))
        {
            return false;
        }
        // A value of the wrong kind reads as none, as the general reader has it.
        if (name.SequenceEqual("levelID"u8))
        {
            code = text;
            hasCode = isText;
        }
        else if (name.SequenceEqual("animalName"u8))
        {
            animal = text;
        }
        else if (name.SequenceEqual("remainingTime"u8))
        {
            remainingTime = number;
        }
        else if (name.SequenceEqual("totalPoints"u8))
        {
            totalPoints = number;
        }
        return Take("}"u8);
    }

    private bool Take(ReadOnlySpan<byte> expected)
    {
        if (!_rest.StartsWith(expected))
        {
            return false;
        }
        _rest = _rest[expected.Length..];
        return true;
    }

    // A text with neither escapes nor control characters.
    private bool Text(out ReadOnlySpan<byte> value)
    {
        value = default;
        if (_rest.IsEmpty || _rest[0] != (byte)'"')
        {
            return false;
        }
        int end = _rest[1..].IndexOf((byte)'"');
        if (end < 0)
        {
            return false;
        }
        value = _rest.Slice(1, end);
        _rest = _rest[(end + 2)..];
        return value.IndexOfAny(NotPlain) < 0;
    }

    // -?(0|[1-9][0-9]*), at most 18 digits so it always fits; a fraction or exponent is refused
    // by what must follow.
    private bool Whole(out long value)
    {
        value = 0;
        int i = 0;
        bool negative = !_rest.IsEmpty && _rest[0] == (byte)'-';
        if (negative)
        {
            i++;
        }
        int first = i;
        while (i < _rest.Length && (uint)(_rest[i] - '0') <= 9 && i - first < 19)
        {
            value = value * 10 + (_rest[i] - '0');
            i++;
        }
        int digits = i - first;
        if (digits == 0 || digits > 18 || (digits > 1 && _rest[first] == (byte)'0'))
        {
            return false;
        }
        value = negative ? -value : value;
        _rest = _rest[i..];
        return true;
    }
}
