using System.Numerics;

namespace HerdDash.Game.Cameras;

/// Where the camera rig should stand and how it should be turned.
public readonly struct PositionAndRotation
{
    public readonly Vector3 Position;
    public readonly Quaternion Rotation;

    public PositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public override string ToString() => $"{Position} {Rotation}";
}
