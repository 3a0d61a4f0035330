namespace HerdDash.Platform.Rendering;

/// A picture named for what it shows; the window draws or renders it by that name.
public sealed class Sprite
{
    public readonly string name;

    public Sprite(string name) => this.name = name;

    public override string ToString() => name;
}
