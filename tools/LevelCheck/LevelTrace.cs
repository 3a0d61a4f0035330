using System.Numerics;
using System.Text;
using HerdDash.Game.Enemies;
using HerdDash.Game.Gameplay;
using HerdDash.Platform.Input;
using HerdDash.Platform.Physics;

namespace HerdDash.LevelCheck;

/// What the real game shows of a level before anyone moves: how to get past its story and
/// lesson (a script prefix), the frame from which the herd may move, the pieces the builder
/// placed, and, frame by frame, where every moving enemy reaches (the wanderers' walks, the
/// diggers' dives). The rules model plays against this record, so enemy timing never has to
/// be guessed.
public sealed class LevelTrace
{
    public sealed record StillEnemy(int cell, bool isManhole, bool vanishes);

    // Frames between presses that move a story or a lesson on.
    private const int PressGap = 30;
    private const int MaxPrefixFrames = 60 * 60;
    // Free frames in a row that count as play having begun.
    private const int FreeFramesToTrust = 6;

    public string prefix = "";
    /// The frame of the first move (the first key goes down in it).
    public int firstMove;
    public readonly List<(int cell, float goalDistance)> animals = new();
    public readonly List<int> obstacles = new();
    public readonly List<StillEnemy> stillEnemies = new();
    public Vector3 goal;
    public float animalMinDistance;
    /// Cells some moving enemy touches, per frame from `firstMove`.
    public UInt128[] danger = Array.Empty<UInt128>();
    public UInt128 dangerEver;
    /// The period of `danger` in frames, 0 when none was found.
    public int period;
    public bool hasMovingEnemies => dangerEver != 0;

    public UInt128 DangerAt(int frameFromFirstMove)
    {
        if (danger.Length == 0 || frameFromFirstMove < 0)
        {
            return frameFromFirstMove < 0 || danger.Length == 0 ? 0 : danger[0];
        }
        return frameFromFirstMove < danger.Length ? danger[frameFromFirstMove] : dangerEver;
    }

    public static LevelTrace Record(string contentDir, LevelUnderCheck level, Board board)
    {
        if (board.cellCount > 128)
        {
            throw new InvalidOperationException($"{level.name}: boards of more than 128 cells are not checked");
        }
        var trace = new LevelTrace();
        // First pass: press Enter whenever a story or lesson holds the board, until play begins.
        var presses = new List<int>();
        var probe = new GameRun(contentDir, level, script: null);
        int free = WaitForPlay(probe, presses);
        trace.prefix = PrefixScript(presses, out int cursor);
        var run = probe;
        if (presses.Count > 0)
        {
            // Second pass: the same presses as a script, which is what every replay starts with.
            probe.Dispose();
            run = new GameRun(contentDir, level, trace.prefix + "; wait 3600");
            int again = WaitForPlay(run, null);
            if (again != free)
            {
                run.Dispose();
                throw new InvalidOperationException($"{level.name}: play began at frame {free} with keys but at {again} with the script");
            }
        }
        using var _ = run;
        trace.firstMove = Math.Max(free + 2, cursor);
        while (run.frame < trace.firstMove)
        {
            run.Tick();
        }
        trace.goal = run.content.Vector3("goalLocation").Value;
        trace.animalMinDistance = run.content.Float("animalMinDistance").Value;
        foreach (var a in run.Animals())
        {
            var p = a.transform.position;
            trace.animals.Add((board.CellAt(p.X, p.Z), a.goalDistance));
        }
        var generator = run.board!;
        for (int i = 0; i < generator.obstacleHolder.childCount; i++)
        {
            var o = generator.obstacleHolder.GetChild(i).sceneObject;
            var b = o.GetComponent<Collider>()!.bounds;
            trace.obstacles.Add(board.CellAt(b.center.X, b.center.Z));
        }
        var moving = new List<Collider>();
        for (int i = 0; i < generator.enemyHolder.childCount; i++)
        {
            var e = generator.enemyHolder.GetChild(i).sceneObject;
            var collider = e.GetComponent<Collider>();
            if (collider == null)
            {
                continue;
            }
            if (e.GetComponent<WanderEnemy>() != null || e.GetComponent<DiggerEnemy>() != null)
            {
                moving.Add(collider);
            }
            else
            {
                var b = collider.bounds;
                bool vanishes = e.GetComponent<StaticEnemy>() != null || e.GetComponent<RotatorEnemy>() != null;
                trace.stillEnemies.Add(new StillEnemy(board.CellAt(b.center.X, b.center.Z), e.GetComponent<ManholeEnemy>() != null, vanishes));
            }
        }
        if (moving.Count > 0)
        {
            // The herd is lifted out of reach, so the enemies walk their rounds undisturbed for
            // the whole time limit.
            foreach (var a in run.Animals())
            {
                a.transform.position += new Vector3(0f, 50f, 0f);
            }
            int frames = (int)(level.timeToComplete * 60f) + 120;
            trace.danger = new UInt128[frames];
            for (int f = 0; f < frames; f++)
            {
                UInt128 mask = 0;
                for (int i = 0; i < moving.Count; i++)
                {
                    if (moving[i].sceneObject.activeInHierarchy)
                    {
                        mask |= Touched(board, moving[i].bounds);
                    }
                }
                trace.danger[f] = mask;
                trace.dangerEver |= mask;
                run.Tick();
            }
            trace.period = FindPeriod(trace.danger);
        }
        return trace;
    }

    private static int WaitForPlay(GameRun run, List<int>? presses)
    {
        int lastPress = -PressGap;
        int freeSince = -1;
        while (run.frame < MaxPrefixFrames)
        {
            bool press = presses != null && run.blockedByStory && run.frame >= PressGap && run.frame - lastPress >= PressGap;
            if (press)
            {
                presses!.Add(run.frame);
                lastPress = run.frame;
            }
            run.keys.SetKey(Key.Enter, press);
            run.Tick();
            if (run.playIsFree)
            {
                if (freeSince < 0)
                {
                    freeSince = run.frame - 1;
                }
                if (run.frame - 1 - freeSince + 1 >= FreeFramesToTrust)
                {
                    run.keys.SetKey(Key.Enter, false);
                    return freeSince;
                }
            }
            else
            {
                freeSince = -1;
            }
        }
        throw new InvalidOperationException("the level never let the herd move (a story or lesson that does not close?)");
    }

    /// The presses as script steps; `cursor` is the frame the next step starts in.
    private static string PrefixScript(List<int> presses, out int cursor)
    {
        var sb = new StringBuilder();
        cursor = 0;
        foreach (int f in presses)
        {
            Append(sb, Wait(f - cursor));
            Append(sb, "press enter");
            cursor = f + 2;
        }
        return sb.ToString();
    }

    public static void Append(StringBuilder sb, string step)
    {
        if (step.Length == 0)
        {
            return;
        }
        if (sb.Length > 0)
        {
            sb.Append("; ");
        }
        sb.Append(step);
    }

    /// A wait of exactly this many frames of the fixed step.
    public static string Wait(int frames) =>
        frames <= 0 ? "" : "wait " + (frames * GameRun.FrameTime).ToString("0.#######", System.Globalization.CultureInfo.InvariantCulture);

    private static UInt128 Touched(Board board, Bounds b)
    {
        UInt128 mask = 0;
        var min = b.min;
        var max = b.max;
        // The room an animal takes on a cell, a little larger than its collider.
        const float Half = 0.4f, Low = -0.15f, High = 0.75f;
        if (max.Y <= Low || min.Y >= High)
        {
            return 0;
        }
        int r0 = Math.Max(0, (int)MathF.Floor(min.X) - 1), r1 = Math.Min(board.rows - 1, (int)MathF.Floor(max.X) + 1);
        int c0 = Math.Max(0, (int)MathF.Floor(min.Z)), c1 = Math.Min(board.columns - 1, (int)MathF.Floor(max.Z) + 2);
        for (int r = r0; r <= r1; r++)
        {
            for (int c = c0; c <= c1; c++)
            {
                float cx = r + 0.5f, cz = c - 0.5f;
                if (max.X > cx - Half && min.X < cx + Half && max.Z > cz - Half && min.Z < cz + Half)
                {
                    mask |= UInt128.One << board.Cell(r, c);
                }
            }
        }
        return mask;
    }

    private static int FindPeriod(UInt128[] danger)
    {
        int n = danger.Length;
        for (int p = 1; p <= n / 2; p++)
        {
            bool same = true;
            for (int f = 0; f + p < n && same; f++)
            {
                same = danger[f] == danger[f + p];
            }
            if (same)
            {
                return p;
            }
        }
        return 0;
    }
}
