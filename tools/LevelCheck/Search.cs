using System.Diagnostics;
using HerdDash.Game.Data;

namespace HerdDash.LevelCheck;

/// Breadth-first search over move slots on the rules model: the first win found is the
/// quickest, and the search goes on while a later win could still score more (more animals
/// saved outweighing the seconds lost).
public sealed class Search
{
    public sealed record Plan(List<Global.MoveDirection?> slots, int saved, int points)
    {
        public int moves => slots.Count(s => s != null);
    }

    public sealed class Result
    {
        public Plan? shortest;
        public Plan? best;
        public int statesSearched;
        public bool exhausted;
        public bool hitLimit;
        public TimeSpan time;
    }

    public const int MaxStates = 400_000;
    // Waiting first: a move that changes nothing then counts as the wait it is.
    private static readonly Global.MoveDirection?[] Actions =
    {
        null, Global.MoveDirection.Left, Global.MoveDirection.Up, Global.MoveDirection.Down, Global.MoveDirection.Right,
    };

    private readonly RulesModel _model;
    private readonly float _timeLimit;
    private readonly int _pointsPerAnimal;
    private readonly int _pointsPerSecond;

    public Search(RulesModel model, float timeLimit, int pointsPerAnimal, int pointsPerSecond)
    {
        _model = model;
        _timeLimit = timeLimit;
        _pointsPerAnimal = pointsPerAnimal;
        _pointsPerSecond = pointsPerSecond;
    }

    /// Points the model expects for a win whose last animal steps out in this slot: the clock
    /// stands once no animal is left in play, a step after that slot's start.
    public int PointsFor(int saved, int lastSlot)
    {
        float used = (_model.FrameOf(lastSlot) + 14) / 60f;
        int secondsLeft = (int)MathF.Truncate(_timeLimit - used);
        return saved * _pointsPerAnimal + _pointsPerSecond * Math.Max(0, secondsLeft);
    }

    public Result Run()
    {
        var watch = Stopwatch.StartNew();
        var result = new Result();
        var nodes = new List<(ModelState state, int parent, Global.MoveDirection? move)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var start = _model.Start();
        int animals = start.ax.Length;
        bool timed = _model.trace.hasMovingEnemies;
        int phaseLength = !timed ? 1 : _model.trace.period > 0 ? _model.trace.period / Gcd(_model.trace.period, RulesModel.SlotFrames) : 0;
        int Phase(int slot) => !timed ? 0 : phaseLength > 0 ? slot % phaseLength : slot;
        nodes.Add((start, -1, null));
        seen.Add(start.Key(0));
        var layer = new List<int> { 0 };
        int lastSlot = (int)(_timeLimit * 60f - 20) / RulesModel.SlotFrames;
        int bestPoints = -1;
        for (int slot = 0; slot < lastSlot && layer.Count > 0; slot++)
        {
            // Nothing later can beat the best win once even a full herd would score less.
            if (result.best != null && PointsFor(animals, slot) <= bestPoints)
            {
                break;
            }
            var next = new List<int>();
            foreach (int index in layer)
            {
                var state = nodes[index].state;
                foreach (var move in Actions)
                {
                    var after = _model.Apply(state, move);
                    if (after == null)
                    {
                        continue;
                    }
                    if (!after.anyAlive)
                    {
                        int saved = after.savedCount;
                        if (saved > 0)
                        {
                            nodes.Add((after, index, move));
                            var plan = PlanOf(nodes, nodes.Count - 1, saved, PointsFor(saved, slot));
                            result.shortest ??= plan;
                            if (plan.points > bestPoints)
                            {
                                bestPoints = plan.points;
                                result.best = plan;
                            }
                        }
                        continue;
                    }
                    if (!seen.Add(after.Key(Phase(after.slot))))
                    {
                        continue;
                    }
                    nodes.Add((after, index, move));
                    next.Add(nodes.Count - 1);
                }
            }
            layer = next;
            if (seen.Count > MaxStates)
            {
                result.hitLimit = true;
                break;
            }
        }
        result.exhausted = layer.Count == 0 && !result.hitLimit;
        result.statesSearched = seen.Count;
        result.time = watch.Elapsed;
        return result;
    }

    private static Plan PlanOf(List<(ModelState state, int parent, Global.MoveDirection? move)> nodes, int index, int saved, int points)
    {
        var slots = new List<Global.MoveDirection?>();
        for (int i = index; nodes[i].parent >= 0; i = nodes[i].parent)
        {
            slots.Add(nodes[i].move);
        }
        slots.Reverse();
        // Trailing slots without a move only wait for the end.
        return new Plan(slots, saved, points);
    }

    /// The model's states along a plan, the start first.
    public List<ModelState> Walk(Plan plan)
    {
        var states = new List<ModelState> { _model.Start() };
        foreach (var move in plan.slots)
        {
            states.Add(_model.Apply(states[^1], move) ?? throw new InvalidOperationException("the plan does not replay on the model"));
        }
        return states;
    }

    private static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);
}
