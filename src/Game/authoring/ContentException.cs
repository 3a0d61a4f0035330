namespace HerdDash.Game.Authoring;

/// A content file is missing or broken; the message names the file and the key path or line.
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message)
    {
    }
}
