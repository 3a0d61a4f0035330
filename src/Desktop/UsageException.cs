namespace HerdDash.Desktop;

/// A command line the program cannot run with; the message is the one line shown to the user.
public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message)
    {
    }
}
