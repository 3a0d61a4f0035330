using HerdDash.Game.Data;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Persistence;

/// Counts taps on three hidden targets; once each has had its share, every level and animal
/// opens for the rest of the run. The counts start over with every load of the scene.
public sealed class GodModeHandler : Component
{
    /// Taps each target needs. Small enough to find by accident only with intent.
    public const int TapsPerTarget = 3;

    public BoolReference godMode = new();
    public GameEvent godModeActivated = null!;
    public bool firstTapDone;
    public bool secondTapDone;
    public bool thirdTapDone;
    public int firstTap;
    public int secondTap;
    public int thirdTap;

    protected override void Start()
    {
        // A new scene holds fresh data assets' views (medals won since): apply the unlocks again.
        if (godMode.Value)
        {
            godModeActivated.Raise();
        }
    }

    public void FirstTapTapped() => Tap(ref firstTap, ref firstTapDone);

    public void SecondTapTapped() => Tap(ref secondTap, ref secondTapDone);

    public void ThirdTapTapped() => Tap(ref thirdTap, ref thirdTapDone);

    private void Tap(ref int count, ref bool done)
    {
        if (godMode.Value || done)
        {
            return;
        }
        count++;
        if (count >= TapsPerTarget)
        {
            done = true;
            GodModeChecker();
        }
    }

    private void GodModeChecker()
    {
        if (firstTapDone && secondTapDone && thirdTapDone)
        {
            godMode.Value = true;
            godModeActivated.Raise();
        }
    }
}
