using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Authoring.Scenes;

/// A fixed camera pose that shows a whole board: looking along +z, pitched down, far enough
/// back that every row and column (and the fences on the edges) fit the view.
public static class BoardFraming
{
    public const float Pitch = 55f;
    // Room around the board, in tiles, so fences, the finish and the first decorations show.
    private const float Margin = 1.2f;

    public static (Vector3 position, Quaternion rotation) Frame(int rows, int columns, float verticalFov, float aspect)
    {
        // Rows run along x (screen right), columns along z (screen up); columns span z from -1.
        var centre = new Vector3(rows * 0.5f, 0f, columns * 0.5f - 1f);
        float pitch = Pitch * Mathf.Deg2Rad;
        float tanHalf = MathF.Tan(verticalFov * 0.5f * Mathf.Deg2Rad);
        float toFitWidth = (rows * 0.5f + Margin) / (tanHalf * aspect);
        float toFitDepth = (columns * 0.5f * MathF.Sin(pitch) + Margin) / tanHalf;
        float distance = MathF.Max(MathF.Max(toFitWidth, toFitDepth), 4f);
        var rotation = Mathf.Euler(Pitch, 0f, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return (centre - forward * distance, rotation);
    }
}
