using System.Numerics;
using HerdDash.Game.Data;

namespace HerdDash.LevelCheck;

/// The rules of a level on the compact model, one move slot at a time: in a slot the player
/// gives one direction (or none) in its first frame, and every step, turn and slide it starts is
/// over before the next slot. The animals move in the order they were made, each looking one
/// cell ahead at where everything stood when the slot began; then every crate with a living
/// animal right behind it slides if the cell beyond is free. Moving enemies are never touched:
/// a slot in which any of them comes near an animal, or near a crate's way, is not played.
/// A timed change that falls within a few frames of a slot's start is tried both ways, and the
/// slot is played only when both ways end alike.
public sealed class RulesModel
{
    public const int SlotFrames = 16;
    // Frames from a slot's start until...
    public const int GoalLeaves = 82;          // an arrived animal leaves the set
    public const int EnemyDeathLeaves = 66;    // a caught animal leaves the set
    public const int ManholeDeathLeaves = 76;  // a fallen animal leaves the set
    public const int EnemyVanishes = 34;       // a caught still enemy is gone
    public const int CrateOnEnemyGoes = 45;    // a crate pushed onto an enemy is gone
    public const int CrateInManholeGoes = 15;  // a crate pushed into a manhole has fallen
    public const int Margin = 3;
    // Frames around the slot in which a moving enemy must keep away.
    private const int DangerBefore = 2, DangerAfter = SlotFrames + 2;

    public readonly Board board;
    public readonly LevelTrace trace;
    public readonly int[] stillEnemyAt;
    public int statesTried;

    public RulesModel(Board board, LevelTrace trace)
    {
        this.board = board;
        this.trace = trace;
        stillEnemyAt = new int[board.cellCount];
        Array.Fill(stillEnemyAt, -1);
        for (int i = 0; i < trace.stillEnemies.Count; i++)
        {
            int cell = trace.stillEnemies[i].cell;
            if (cell >= 0)
            {
                stillEnemyAt[cell] = i;
            }
        }
    }

    public ModelState Start()
    {
        int n = trace.animals.Count, o = trace.obstacles.Count, e = trace.stillEnemies.Count;
        var s = new ModelState
        {
            ax = new sbyte[n],
            az = new sbyte[n],
            astatus = new byte[n],
            aleaves = new short[n],
            agoal = new float[n],
            ocell = new byte[o],
            ostatus = new byte[o],
            ogoes = new short[o],
            estatus = new byte[e],
            evanishes = new short[e],
        };
        for (int i = 0; i < n; i++)
        {
            var (cell, gd) = trace.animals[i];
            s.ax[i] = (sbyte)(2 * board.RowOf(cell) + 1);
            s.az[i] = (sbyte)(2 * board.ColumnOf(cell) - 1);
            s.aleaves[i] = ModelState.None;
            s.agoal[i] = gd;
        }
        for (int i = 0; i < o; i++)
        {
            s.ocell[i] = (byte)trace.obstacles[i];
            s.ogoes[i] = ModelState.None;
        }
        Array.Fill(s.evanishes, ModelState.None);
        return s;
    }

    public int FrameOf(int slot) => slot * SlotFrames;

    /// The state after one slot with the direction (null: no move), or null when the slot may
    /// not be played.
    public ModelState? Apply(ModelState state, Global.MoveDirection? move)
    {
        statesTried++;
        var late = state.Clone();
        bool unsure = Resolve(late, early: false);
        var after = Play(late, move);
        if (unsure)
        {
            var early = state.Clone();
            Resolve(early, early: true);
            var other = Play(early, move);
            if (after == null || other == null || Settled(after) != Settled(other))
            {
                return null;
            }
        }
        return after;
    }

    private static string Settled(ModelState s)
    {
        var c = s.Clone();
        for (int i = 0; i < c.aleaves.Length; i++)
        {
            Leave(c, i);
        }
        for (int i = 0; i < c.ogoes.Length; i++)
        {
            if (c.ogoes[i] != ModelState.None)
            {
                c.ostatus[i] = ModelState.Gone;
                c.ogoes[i] = ModelState.None;
            }
        }
        for (int i = 0; i < c.evanishes.Length; i++)
        {
            if (c.evanishes[i] != ModelState.None)
            {
                c.estatus[i] = ModelState.Gone;
                c.evanishes[i] = ModelState.None;
            }
        }
        return c.Key(0);
    }

    private static void Leave(ModelState s, int i)
    {
        if (s.aleaves[i] == ModelState.None)
        {
            return;
        }
        s.astatus[i] = s.astatus[i] switch
        {
            ModelState.Celebrating => ModelState.Saved,
            ModelState.DyingOnEnemy => ModelState.Dead,
            ModelState.DyingInManhole => ModelState.DeadInManhole,
            var other => other,
        };
        s.aleaves[i] = ModelState.None;
    }

    /// Applies the timed changes due by the slot's start; true when one of them is too close to
    /// call, in which case `early` says which way it is taken.
    private static bool Resolve(ModelState s, bool early)
    {
        bool unsure = false;
        bool Due(short t)
        {
            if (t == ModelState.None)
            {
                return false;
            }
            if (t <= -Margin)
            {
                return true;
            }
            if (t < Margin)
            {
                unsure = true;
                return early;
            }
            return false;
        }
        for (int i = 0; i < s.aleaves.Length; i++)
        {
            if (Due(s.aleaves[i]))
            {
                Leave(s, i);
            }
        }
        for (int i = 0; i < s.ogoes.Length; i++)
        {
            if (Due(s.ogoes[i]))
            {
                s.ostatus[i] = ModelState.Gone;
                s.ogoes[i] = ModelState.None;
            }
        }
        for (int i = 0; i < s.evanishes.Length; i++)
        {
            if (Due(s.evanishes[i]))
            {
                s.estatus[i] = ModelState.Gone;
                s.evanishes[i] = ModelState.None;
            }
        }
        return unsure;
    }

    private enum Seen { Nothing, Blocked, Goal, Enemy, Manhole, Unsure }

    private static Vector3 Position(ModelState s, int i)
    {
        float y = s.astatus[i] switch
        {
            ModelState.DyingOnEnemy or ModelState.Dead => -0.25f,
            ModelState.DyingInManhole or ModelState.DeadInManhole => -1f,
            _ => 0f,
        };
        return new Vector3(s.ax[i] * 0.5f, y, s.az[i] * 0.5f);
    }

    private int CellOf(ModelState s, int i)
    {
        int r = (s.ax[i] - 1) / 2, c = (s.az[i] + 1) / 2;
        return s.ax[i] < 0 || r >= board.rows || c < 0 || c >= board.columns ? -1 : board.Cell(r, c);
    }

    /// What a look from a cell toward the next one meets first, as the board stood at the
    /// slot's start. Crates and still enemies fill their cell nearly edge to edge, so they are
    /// met before an animal or a body; a crate on an enemy is too close to call.
    private Seen Look(ModelState s, int from, Global.MoveDirection d, out int enemy)
    {
        enemy = -1;
        switch (board.Crossing(from, d))
        {
            case Board.Edge.Fence:
                return Seen.Blocked;
            case Board.Edge.Finish:
                return Seen.Goal;
            case Board.Edge.OffBoard:
                return Seen.Unsure;
        }
        int to = board.Neighbour(from, d);
        bool crate = false;
        for (int i = 0; i < s.ocell.Length; i++)
        {
            if (s.ocell[i] == to && s.ostatus[i] != ModelState.Gone)
            {
                crate = true;
            }
        }
        int e = stillEnemyAt[to];
        bool enemyHere = e >= 0 && s.estatus[e] != ModelState.Gone;
        if (crate && enemyHere)
        {
            return Seen.Unsure;
        }
        if (crate)
        {
            return Seen.Blocked;
        }
        if (enemyHere)
        {
            enemy = e;
            return trace.stillEnemies[e].isManhole ? Seen.Manhole : Seen.Enemy;
        }
        for (int i = 0; i < s.ax.Length; i++)
        {
            // Every animal on the board blocks, and so does a body on an enemy's cell; a body
            // down a manhole lies below the look.
            bool onBoard = s.astatus[i] is ModelState.Alive or ModelState.DyingOnEnemy or ModelState.Dead;
            if (onBoard && CellOf(s, i) == to)
            {
                return Seen.Blocked;
            }
        }
        return Seen.Nothing;
    }

    private ModelState? Play(ModelState s, Global.MoveDirection? move)
    {
        int fs = FrameOf(s.slot);
        UInt128 danger = 0;
        if (trace.hasMovingEnemies)
        {
            for (int f = fs - DangerBefore; f <= fs + DangerAfter; f++)
            {
                danger |= trace.DangerAt(f);
            }
        }
        UInt128 used = 0;
        int n = s.ax.Length;
        if (move is { } d)
        {
            var (dr, dc) = Board.Step(d);
            var start = new Vector3[n];
            var startCell = new int[n];
            var startStatus = (byte[])s.astatus.Clone();
            for (int i = 0; i < n; i++)
            {
                start[i] = Position(s, i);
                startCell[i] = CellOf(s, i);
            }
            var entering = new List<int>();
            var before = s.Clone();
            for (int i = 0; i < n; i++)
            {
                if (startStatus[i] != ModelState.Alive)
                {
                    continue;
                }
                // The hold rule, on the distances to the finish as of each animal's last move.
                bool spread = false;
                float nearest = 10000f;
                for (int j = 0; j < n; j++)
                {
                    if (!s.InSet(j))
                    {
                        continue;
                    }
                    if (Vector3.Distance(start[j], start[i]) >= trace.animalMinDistance)
                    {
                        spread = true;
                    }
                    nearest = MathF.Min(nearest, s.agoal[j]);
                }
                bool hold = spread && s.agoal[i] <= nearest;
                float goalDistance = Vector3.Distance(start[i], trace.goal);
                int from = startCell[i];
                used |= UInt128.One << from;
                if (d == Global.MoveDirection.Left && hold)
                {
                    s.agoal[i] = goalDistance;
                    continue;
                }
                int target = board.Crossing(from, d) is Board.Edge.Open ? board.Neighbour(from, d) : -1;
                if (target >= 0 && entering.Contains(target))
                {
                    s.agoal[i] = goalDistance;
                    continue;
                }
                var seen = Look(before, from, d, out int enemy);
                switch (seen)
                {
                    case Seen.Unsure:
                        return null;
                    case Seen.Blocked:
                        break;
                    case Seen.Nothing:
                        Moved(s, i, dr, dc);
                        entering.Add(target);
                        used |= UInt128.One << target;
                        break;
                    case Seen.Goal:
                        Moved(s, i, dr, dc);
                        s.astatus[i] = ModelState.Celebrating;
                        s.aleaves[i] = GoalLeaves;
                        break;
                    case Seen.Enemy:
                        Moved(s, i, dr, dc);
                        entering.Add(target);
                        used |= UInt128.One << target;
                        s.astatus[i] = ModelState.DyingOnEnemy;
                        s.aleaves[i] = EnemyDeathLeaves;
                        if (trace.stillEnemies[enemy].vanishes && s.estatus[enemy] == ModelState.Active)
                        {
                            s.estatus[enemy] = ModelState.Going;
                            s.evanishes[enemy] = EnemyVanishes;
                        }
                        break;
                    case Seen.Manhole:
                        Moved(s, i, dr, dc);
                        entering.Add(target);
                        used |= UInt128.One << target;
                        s.astatus[i] = ModelState.DyingInManhole;
                        s.aleaves[i] = ManholeDeathLeaves;
                        break;
                }
                s.agoal[i] = goalDistance;
            }
            // Then the crates, each looking from where everything stood at the slot's start.
            for (int k = 0; k < s.ocell.Length; k++)
            {
                if (before.ostatus[k] != ModelState.Active)
                {
                    continue;
                }
                int at = before.ocell[k];
                var back = Opposite(d);
                if (board.Crossing(at, back) != Board.Edge.Open)
                {
                    continue;
                }
                int behind = board.Neighbour(at, back);
                bool pusher = false;
                for (int i = 0; i < n; i++)
                {
                    if (startStatus[i] == ModelState.Alive && startCell[i] == behind)
                    {
                        pusher = true;
                    }
                }
                if (!pusher)
                {
                    continue;
                }
                var seen = Look(before, at, d, out _);
                int to = board.Crossing(at, d) is Board.Edge.Open ? board.Neighbour(at, d) : -1;
                switch (seen)
                {
                    case Seen.Unsure:
                        return null;
                    case Seen.Blocked or Seen.Goal:
                        continue;
                }
                if ((trace.dangerEver & (UInt128.One << to)) != 0)
                {
                    return null;
                }
                s.ocell[k] = (byte)to;
                if (seen == Seen.Enemy)
                {
                    s.ostatus[k] = ModelState.Going;
                    s.ogoes[k] = CrateOnEnemyGoes;
                }
                else if (seen == Seen.Manhole)
                {
                    s.ostatus[k] = ModelState.Going;
                    s.ogoes[k] = CrateInManholeGoes;
                }
            }
        }
        for (int i = 0; i < n; i++)
        {
            if (s.astatus[i] == ModelState.Alive)
            {
                used |= UInt128.One << CellOf(s, i);
            }
        }
        if ((used & danger) != 0)
        {
            return null;
        }
        Advance(s);
        return s;
    }

    private static void Moved(ModelState s, int i, int dr, int dc)
    {
        s.ax[i] = (sbyte)(s.ax[i] + 2 * dr);
        s.az[i] = (sbyte)(s.az[i] + 2 * dc);
    }

    private static Global.MoveDirection Opposite(Global.MoveDirection d) => d switch
    {
        Global.MoveDirection.Up => Global.MoveDirection.Down,
        Global.MoveDirection.Down => Global.MoveDirection.Up,
        Global.MoveDirection.Left => Global.MoveDirection.Right,
        _ => Global.MoveDirection.Left,
    };

    private static void Advance(ModelState s)
    {
        s.slot++;
        static short Less(short t) => t == ModelState.None ? t : (short)Math.Max(t - SlotFrames, -1000);
        for (int i = 0; i < s.aleaves.Length; i++)
        {
            s.aleaves[i] = Less(s.aleaves[i]);
        }
        for (int i = 0; i < s.ogoes.Length; i++)
        {
            s.ogoes[i] = Less(s.ogoes[i]);
        }
        for (int i = 0; i < s.evanishes.Length; i++)
        {
            s.evanishes[i] = Less(s.evanishes[i]);
        }
    }

    /// Cell of animal i, or -1 when it is off the board (on the finish).
    public int AnimalCell(ModelState s, int i) => CellOf(s, i);
}
