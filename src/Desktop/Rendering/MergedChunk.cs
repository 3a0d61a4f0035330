using Raylib_cs;

namespace HerdDash.Desktop.Rendering;

/// One merged mesh of static pieces, with a colour per vertex; at most 65,535 vertices so its
/// indices fit 16 bits.
public sealed class MergedChunk
{
    public readonly MeshData data = new();
    public readonly List<Color> colors = new();
}
