using HerdDash.Platform.Rendering;
using Raylib_cs;

namespace HerdDash.Desktop.Rendering;

/// Textures for sprites by name, made on first use. A name with no picture of its own gets a
/// soft white disc that the sprite's colour tints.
public sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D> _byName = new();
    private Texture2D _disc;
    private bool _hasDisc;

    public Texture2D Get(Sprite? sprite)
    {
        if (sprite != null && _byName.TryGetValue(sprite.name, out var t))
        {
            return t;
        }
        if (!_hasDisc)
        {
            var image = Raylib.GenImageGradientRadial(64, 64, 0.6f, Color.White, new Color(255, 255, 255, 0));
            _disc = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(_disc, TextureFilter.Bilinear);
            _hasDisc = true;
        }
        if (sprite != null)
        {
            _byName[sprite.name] = _disc;
        }
        return _disc;
    }

    public void Dispose()
    {
        if (_hasDisc)
        {
            Raylib.UnloadTexture(_disc);
        }
        _byName.Clear();
    }
}
