/*
 * Marks each line MemoryLog keeps, so its Count can tally one level.
 */
namespace HerdDash.Platform.Services;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
