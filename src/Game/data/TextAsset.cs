namespace HerdDash.Game.Data;

/// An authored text, such as a level grid, with the name of the file it came from.
public sealed class TextAsset
{
    public readonly string name;
    public readonly string text;

    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    public override string ToString() => name;
}
