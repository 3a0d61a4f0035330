/*
 * Turns a plan into a timed key script, runs it in a GameRun and reports how it ended. Play calls
 * ScriptOf first, then ticks the game and hands Compare the expected state at the end of each slot
 * until a difference is found. Script and sampling both count slots of RulesModel.SlotFrames from
 * trace.firstMove, so their timing must change together.
 */
using System.Text;
using HerdDash.Game.Data;

namespace HerdDash.LevelCheck;

/// Plays a plan through the real game as a script and reads the result; on the way it compares,
/// at the end of every slot, where the real animals and crates are with where the model put
/// them, so a rule the model gets wrong shows up as the first slot where the two part.
public sealed class Replay
{
    /// <summary>
    /// The saved count, points and medal stay 0 unless the run is won; disagreement stays null when
    /// no difference was seen or no expected states were given.
    /// </summary>
    public sealed class Outcome
    {
        public bool won;
        public int saved;
        public int animals;
        public int points;
        public int medal;
        public string? disagreement;
        public string script = "";
    }

    // Time after the last move for the celebrations and the results to come.
    private const float EndWait = 4f;

    public static string ScriptOf(LevelTrace trace, Search.Plan plan)
    {
        var sb = new StringBuilder(trace.prefix);
        int cursor = 0;
        // Where the prefix left the script's frame count.
        foreach (var part in trace.prefix.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var words = part.Split(' ');
            // A wait counts as seconds at 60 frames each and any other command as 2 frames, so
            // `wait 0.5` adds 30.
            cursor += words[0] == "wait" ? (int)Math.Round(float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture) * 60f) : 2;
        }
        // Puts the first slot on trace.firstMove: if the prefix used 62 frames and the first move
        // is at 80, 18 are left to wait.
        int pendingWait = trace.firstMove - cursor;
        foreach (var move in plan.slots)
        {
            if (move is { } d)
            {
                LevelTrace.Append(sb, LevelTrace.Wait(pendingWait));
                LevelTrace.Append(sb, "key " + d.ToString().ToLowerInvariant());
                // The key uses 2 of the slot's 16 frames. An empty slot adds 16 more, so key,
                // empty slot, key has a single wait of 30 in between.
                pendingWait = RulesModel.SlotFrames - 2;
            }
            else
            {
                pendingWait += RulesModel.SlotFrames;
            }
        }
        LevelTrace.Append(sb, LevelTrace.Wait(pendingWait));
        LevelTrace.Append(sb, "wait " + EndWait.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    /// <summary>
    /// The expected list holds the start state at index 0 and the state after slot k at k + 1, so
    /// it needs one entry more than the plan has slots.
    /// </summary>
    public static Outcome Play(string contentDir, LevelUnderCheck level, Board board, LevelTrace trace, Search.Plan plan, List<ModelState>? expected)
    {
        var outcome = new Outcome { script = ScriptOf(trace, plan) };
        using var run = new GameRun(contentDir, level, outcome.script);
        int slots = plan.slots.Count;
        // Ends a run whose script does not finish: 5 slots from frame 80 give 80 + 80 + 240 + 600
        // = 1000 frames.
        int limit = trace.firstMove + slots * RulesModel.SlotFrames + (int)(EndWait * 60f) + 600;
        while (!run.scriptOver && run.frame < limit)
        {
            run.Tick();
            int since = run.frame - 1 - trace.firstMove;
            // True on a slot's last frame: 15 closes slot 0 and 31 closes slot 1.
            if (expected != null && outcome.disagreement == null && since >= 0 && since % RulesModel.SlotFrames == RulesModel.SlotFrames - 1)
            {
                int slot = since / RulesModel.SlotFrames;
                if (slot < slots)
                {
                    outcome.disagreement = Compare(run, board, expected[slot + 1], slot);
                }
            }
        }
        outcome.won = run.Flag("isGameOver") && run.Flag("actualLevelResult");
        outcome.animals = run.content.Int("totalAnimalsInGame").Value;
        if (outcome.won)
        {
            outcome.saved = run.content.Int("animalsRemaining").Value;
            outcome.points = run.content.Int("totalResultsPoints").Value;
            outcome.medal = run.content.Int("actualLevelMedalObtained").Value;
        }
        return outcome;
    }

    private static string? Compare(GameRun run, Board board, ModelState s, int slot)
    {
        var animals = run.Animals();
        // Animals are paired by index, so both lists must keep the same order.
        for (int i = 0; i < animals.Count && i < s.ax.Length; i++)
        {
            var a = animals[i];
            var p = a.transform.position;
            string real = !a.sceneObject.activeSelf ? "saved" : a.isDead ? "dead" : p.X < 0f || p.X > board.rows ? "saved" : "alive";
            string model = s.IsSaved(i) ? "saved" : s.IsDead(i) ? "dead" : "alive";
            if (real != model)
            {
                return $"after move slot {slot + 1}, animal {i + 1} is {real} in the game but {model} in the model";
            }
            if (real != "saved")
            {
                // Doubling gives the model's half units, and rounding forgives less than a quarter
                // unit: x 3.6 becomes 7 and matches a model value of 7, while 3.8 becomes 8.
                int rx = (int)MathF.Round(p.X * 2f), rz = (int)MathF.Round(p.Z * 2f);
                if (rx != s.ax[i] || rz != s.az[i])
                {
                    return $"after move slot {slot + 1}, animal {i + 1} stands at ({p.X:0.##}, {p.Z:0.##}) in the game but ({s.ax[i] / 2f:0.##}, {s.az[i] / 2f:0.##}) in the model";
                }
            }
        }
        var holder = run.board!.obstacleHolder;
        for (int k = 0; k < holder.childCount && k < s.ocell.Length; k++)
        {
            var o = holder.GetChild(k).sceneObject;
            // A crate is compared only while both sides have it in play; one going or gone in the
            // model, or inactive in the game, is skipped.
            if (s.ostatus[k] != ModelState.Active || !o.activeSelf)
            {
                continue;
            }
            var b = o.GetComponent<HerdDash.Platform.Physics.Collider>()!.bounds;
            int cell = board.CellAt(b.center.X, b.center.Z);
            if (cell != s.ocell[k])
            {
                return $"after move slot {slot + 1}, crate {k + 1} is on cell {Describe(board, cell)} in the game but {Describe(board, s.ocell[k])} in the model";
            }
        }
        return null;
    }

    private static string Describe(Board board, int cell) =>
        cell < 0 ? "off the board" : $"row {board.RowOf(cell) + 1} column {board.ColumnOf(cell) + 1}";

    /// <summary>
    /// One mark per slot, so an empty slot still shows: `L . U` is three slots.
    /// </summary>
    public static string Moves(Search.Plan plan) =>
        string.Join(" ", plan.slots.Select(m => m switch
        {
            Global.MoveDirection.Left => "L",
            Global.MoveDirection.Right => "R",
            Global.MoveDirection.Up => "U",
            Global.MoveDirection.Down => "D",
            _ => ".",
        }));
}
