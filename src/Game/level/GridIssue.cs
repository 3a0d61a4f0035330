namespace HerdDash.Game.Levels;

/// One finding of the grid lint, at a line and column of the file as written (both from 1).
public readonly record struct GridIssue(int line, int column, bool isError, string message)
{
    public override string ToString() => $"{line}:{column}: {(isError ? "error" : "warning")}: {message}";
}
