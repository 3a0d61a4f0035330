/*
 * Converts engine colours for Raylib, either to rounded bytes or to unclamped float vectors
 * without alpha.
 */
namespace HerdDash.Desktop.Rendering;

/// Turns the engine's float colours into Raylib's bytes.
public static class Colors
{
    public static Raylib_cs.Color ToRaylib(HerdDash.Platform.Core.Color c) =>
        new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static System.Numerics.Vector3 ToVector(HerdDash.Platform.Core.Color c) => new(c.r, c.g, c.b);

    /// <summary>
    /// Adding 0.5 makes the truncating cast round to nearest: 0.5 gives 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
