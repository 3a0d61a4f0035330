using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Gameplay;

/// Publishes the centre of the group of animals found on the board's first frame. Animals that
/// leave or die still count with their last positions.
public sealed class GroupMarker : Component
{
    public Vector3Reference cameraTargetPosition = new();
    public ZoomableObjectsRuntimeSet zoomableObjects = null!;
    private Vector3 _lastPosition;
    private SceneObject[] _animals = Array.Empty<SceneObject>();

    protected override void Start()
    {
        var found = new List<SceneObject>();
        engine.sceneManager.FindAllWithTag(Global.PlayerTag, found);
        _animals = found.ToArray();
        cameraTargetPosition.Value = FindCenterPoint(_animals);
        zoomableObjects?.Add(cameraTargetPosition.Value);
    }

    protected override void Update() => cameraTargetPosition.Value = FindCenterPoint(_animals);

    /// One object: its position; none: the last centre; several: the middle of the smallest
    /// axis-aligned box that holds them.
    public Vector3 FindCenterPoint(SceneObject[] group)
    {
        if (group.Length == 0)
        {
            return _lastPosition;
        }
        if (group.Length == 1)
        {
            _lastPosition = group[0].transform.position;
            return _lastPosition;
        }
        var min = group[0].transform.position;
        var max = min;
        for (int i = 1; i < group.Length; i++)
        {
            var p = group[i].transform.position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        _lastPosition = (min + max) * 0.5f;
        return _lastPosition;
    }
}
