/*
 * Reads JSON content files as nodes that know where they stand, so a bad value stops loading with
 * one line naming its file and key path. Parse opens a file and returns its top object; callers
 * step down with Child, TryChild, Members or Items, which extend the path, and finish with a typed
 * reader such as Int or Color. Each reader checks the JSON kind first and throws the
 * ContentException built by Fail when it does not fit. Nodes are read-only, so one can be read
 * repeatedly and in any order.
 */
using System.Numerics;
using System.Text.Json;

namespace HerdDash.Game.Authoring;

/// A value of the catalogue together with its file and key path, so every complaint names
/// where it is: "content/game.json: zones[0].levels[2].grid: ...".
internal readonly struct CatalogueNode
{
    public readonly string file;
    /// <summary>
    /// Keys joined by dots with zero-based list indexes; empty for the top of the file.
    /// </summary>
    public readonly string path;
    /// <summary>
    /// Has the kind Undefined in a node made just to report a missing key.
    /// </summary>
    public readonly JsonElement element;

    public CatalogueNode(string file, string path, JsonElement element)
    {
        this.file = file;
        this.path = path;
        this.element = element;
    }

    /// Reads a JSON file of the content whose top is an object; a missing, unreadable or broken
    /// file stops with one line naming it.
    public static CatalogueNode Parse(string file)
    {
        if (!File.Exists(file))
        {
            throw new ContentException($"{file}: file not found");
        }
        try
        {
            using var stream = File.OpenRead(file);
            // Comments are allowed, but a trailing comma is still a JSON error under the default
            // options.
            using var doc = JsonDocument.Parse(stream, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            // The document is disposed on return and its elements die with it; the clone keeps the
            // data usable afterwards.
            return new CatalogueNode(file, "", doc.RootElement.Clone()).Object();
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            throw new ContentException($"{file}: line {line}: not valid JSON ({FirstSentence(e.Message)})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{file}: cannot be read: {e.Message}");
        }
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        // The reader quotes the file's own text; shown short and escaped, it stays one line.
        return HerdDash.Platform.Input.InputScript.Excerpt((cut > 0 ? message[..cut] : message).TrimEnd('.', ' ')).Trim('\'');
    }

    // A key or a value quoted back may hold a line break of its own (written "\n" in the JSON);
    // escaped, the complaint stays one line.
    public ContentException Fail(string problem) =>
        new(OneLine(path.Length == 0 ? $"{file}: {problem}" : $"{file}: {path}: {problem}"));

    private static string OneLine(string message) =>
        message.AsSpan().IndexOfAny('\n', '\r') < 0 ? message : message.Replace("\r", "\\r").Replace("\n", "\\n");

    public CatalogueNode Child(string key)
    {
        // Object() runs first because TryGetProperty throws its own exception, without file or
        // path, on anything but an object.
        var o = Object();
        if (!o.element.TryGetProperty(key, out var value))
        {
            // The child is built without a value only so that the complaint carries the missing
            // key's path.
            throw Child(key, default).Fail("missing");
        }
        return Child(key, value);
    }

    /// <summary>
    /// A key set to null counts as absent here, whereas Child returns it as a node. A parent that
    /// is not an object still throws.
    /// </summary>
    public bool TryChild(string key, out CatalogueNode child)
    {
        child = default;
        if (Object().element.TryGetProperty(key, out var value) && value.ValueKind != JsonValueKind.Null)
        {
            child = Child(key, value);
            return true;
        }
        return false;
    }

    private CatalogueNode Child(string key, JsonElement value) => new(file, path.Length == 0 ? key : path + "." + key, value);

    public CatalogueNode Object()
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fail($"expected an object, found {Describe()}");
        }
        return this;
    }

    /// The members of an object in file order; a key given twice is an error.
    public List<(string key, CatalogueNode value)> Members()
    {
        Object();
        var list = new List<(string, CatalogueNode)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in element.EnumerateObject())
        {
            // Built before the duplicate check so the complaint names the repeated key. Keys
            // differing only in case count as different.
            var child = Child(p.Name, p.Value);
            if (!seen.Add(p.Name))
            {
                throw child.Fail("given twice");
            }
            list.Add((p.Name, child));
        }
        return list;
    }

    public List<CatalogueNode> Items()
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw Fail($"expected a list, found {Describe()}");
        }
        var list = new List<CatalogueNode>();
        int i = 0;
        foreach (var item in element.EnumerateArray())
        {
            // The index goes into the path: the third item of "levels" becomes "levels[2]".
            list.Add(new CatalogueNode(file, $"{path}[{i++}]", item));
        }
        return list;
    }

    public string String()
    {
        if (element.ValueKind != JsonValueKind.String)
        {
            throw Fail($"expected a text, found {Describe()}");
        }
        return element.GetString()!;
    }

    /// <summary>
    /// Rejects only a text of length zero; one made of spaces passes.
    /// </summary>
    public string NonEmptyString()
    {
        var s = String();
        return s.Length > 0 ? s : throw Fail("must not be empty");
    }

    public string? NullableString() => element.ValueKind == JsonValueKind.Null ? null : String();

    public bool Bool() => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail($"expected true or false, found {Describe()}"),
    };

    public int Int()
    {
        // The kind is tested first because TryGetInt32 throws on a non-number. Both 1.5 and
        // 3000000000 fail here, the latter being beyond the int range.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int v))
        {
            throw Fail($"expected a whole number, found {Describe()}");
        }
        return v;
    }

    public float Float()
    {
        if (element.ValueKind != JsonValueKind.Number)
        {
            throw Fail($"expected a number, found {Describe()}");
        }
        float v = (float)element.GetDouble();
        // A number can fit a double yet overflow a float: 1e39 becomes infinity in the cast and is
        // refused, quoted as the file writes it.
        return float.IsFinite(v) ? v : throw Fail($"{element.GetRawText()} is out of range");
    }

    public Platform.Core.Color Color()
    {
        var s = String();
        try
        {
            // FromHex reports bad text with a FormatException that knows no location, so it is
            // replaced by one that does.
            return Platform.Core.Color.FromHex(s);
        }
        catch (FormatException)
        {
            throw Fail($"expected a colour such as \"#8BCF5A\", found \"{s}\"");
        }
    }

    public Vector3 Vector3()
    {
        // A wrong kind and a wrong count share one complaint, while a bad component is reported by
        // Float under its own index, such as "[1]".
        var items = element.ValueKind == JsonValueKind.Array ? Items() : null;
        if (items == null || items.Count != 3)
        {
            throw Fail($"expected a list of three numbers, found {Describe()}");
        }
        return new Vector3(items[0].Float(), items[1].Float(), items[2].Float());
    }

    public string Describe() => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"\"{element.GetString()}\"",
        JsonValueKind.Number => element.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    public override string ToString() => path.Length == 0 ? file : file + ": " + path;
}
