using HerdDash.Game.Data;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Gameplay;

/// The answers to the four direction events: set the shared direction, then give every animal
/// on the board its move and every pushable obstacle the push check that serves that move.
/// Bound once into the listeners' responses; a raise walks the live lists by index and
/// allocates nothing.
public sealed class HerdResponses
{
    private readonly IntReference _targetDirection;
    private readonly PlayersRuntimeSet _animals;
    private readonly Transform _obstacleHolder;

    public HerdResponses(IntReference targetDirection, PlayersRuntimeSet animals, Transform obstacleHolder)
    {
        _targetDirection = targetDirection;
        _animals = animals;
        _obstacleHolder = obstacleHolder;
    }

    public void Up() => Answer(Global.MoveDirection.Up);

    public void Down() => Answer(Global.MoveDirection.Down);

    public void Left() => Answer(Global.MoveDirection.Left);

    public void Right() => Answer(Global.MoveDirection.Right);

    public void Answer(Global.MoveDirection direction)
    {
        _targetDirection.Value = (int)direction;
        var animals = _animals.Items;
        for (int i = 0; i < animals.Count; i++)
        {
            animals[i].Move();
        }
        // Obstacles are found where the level builder put them; a pushed-away one is inactive.
        for (int i = 0; i < _obstacleHolder.childCount; i++)
        {
            var o = _obstacleHolder.GetChild(i).sceneObject;
            if (o.activeInHierarchy)
            {
                o.GetComponent<PushableObstacle>()?.CheckPush(direction);
            }
        }
    }
}
