namespace HerdDash.Desktop;

/// The same frame loop at a fixed step, with no window and no Raylib call at all.
public static class HeadlessRun
{
    public static bool Run(GameSession session)
    {
        while (session.running)
        {
            session.stats.BeginWork();
            if (!session.Tick(1f / 60f))
            {
                break;
            }
            session.stats.EndWork(0);
            session.frame++;
        }
        return true;
    }
}
