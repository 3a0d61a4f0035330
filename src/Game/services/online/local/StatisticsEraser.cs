using HerdDash.Platform.Core;

namespace HerdDash.Game.Services.Online.Local;

/// Erasing the progress erases the statistics of the play too: the stats screen starts empty,
/// as the progress does. The player's choice to keep statistics off stays as it was.
public sealed class StatisticsEraser : Component
{
    /// The files of both channels.
    public JsonLinesFile[] files = [];

    public void Erase()
    {
        for (int i = 0; i < files.Length; i++)
        {
            string? problem = files[i].Erase();
            if (problem != null)
            {
                engine.log.Warning(problem);
            }
        }
    }
}
