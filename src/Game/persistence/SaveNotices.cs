namespace HerdDash.Game.Persistence;

/// Damaged save files found while loading, for the player to hear about: those brought back from
/// their backups and those that had to start from the defaults. One per run, shared by every
/// copy of the save handler, and emptied by whatever shows it.
public sealed class SaveNotices
{
    public int restored;
    public int lost;

    public bool pending => restored + lost > 0;

    public void Clear()
    {
        restored = 0;
        lost = 0;
    }
}
