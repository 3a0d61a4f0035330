namespace HerdDash.Game.Levels;

/// One thing wrong with a grid file, at a line and column of the file as written (both from 1).
/// An error makes the grid unplayable; a warning is an oddity the builder gets past.
public readonly record struct GridProblem(int line, int column, string message, bool isError)
{
    /// "FILE:LINE:COLUMN: error: ..." for an error; a warning goes to the log, which says so itself.
    public string Describe(string file) => $"{file}:{line}:{column}: {(isError ? "error: " : "")}{message}";
}
