using Raylib_cs;

namespace HerdDash.Desktop.Rendering;

/// Reads back the frame being drawn and saves it as a PNG.
public static class Screenshot
{
    /// Call after the frame is drawn and before it is presented, while the back buffer still
    /// holds it. Raylib's read-back turns OpenGL's bottom-up rows the right way up.
    public static bool SavePng(string path)
    {
        // What was drawn since the last 3D pass still waits in Raylib's batch: draw it first.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // See-through draws leave alpha below 1 in the buffer; the PNG shows what the window shows.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null)
        {
            Directory.CreateDirectory(dir);
        }
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }
}
