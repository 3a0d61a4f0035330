using System.Numerics;
using HerdDash.Desktop.Ui;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Services;
using Raylib_cs;
using Camera = HerdDash.Platform.Rendering.Camera;

namespace HerdDash.Desktop.Rendering;

/// Renders every animal's showcase model into a round picture once at start, and registers it
/// as the painter of the animal's icon and thumbnail names, so the HUD, the results and the
/// menus show the animal the board shows.
public static class IconRenderer
{
    private const int Size = 256;

    /// Returns the textures made, for the caller to unload at shutdown.
    public static List<Texture2D> RegisterAnimalIcons(AnimalRuntimeSet animals, SpritePainters painters)
    {
        var made = new List<Texture2D>();
        using var renderer = new SceneRenderer();
        for (int i = 0; i < animals.Count; i++)
        {
            var animal = animals[i];
            if (animal.animalUiPrefab == null)
            {
                continue;
            }
            var texture = Render(renderer, animal);
            made.Add(texture);
            if (animal.icon != null)
            {
                painters.RegisterTexture(animal.icon.name, texture);
            }
            if (animal.thumbnail != null)
            {
                painters.RegisterTexture(animal.thumbnail.name, texture);
            }
        }
        return made;
    }

    private static Texture2D Render(SceneRenderer renderer, Animal animal)
    {
        // A world of its own: the model alone in front of a camera, nothing shared with the game
        // (its services point at the temp folder, which exists; the world never saves).
        var world = new Engine(services: new FakeAppServices(Path.GetTempPath()));
        animal.animalUiPrefab.Instantiate(world, Vector3.Zero, Quaternion.Identity);
        var eye = new Vector3(-1.25f, 0.95f, -0.75f);
        var target = new Vector3(0f, 0.3f, 0f);
        var cameraObject = world.CreateObject("Icon Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 30f;
        camera.backgroundColor = HerdDash.Platform.Core.Color.FromHex("#CFEFFF");
        cameraObject.transform.SetPositionAndRotation(eye, LookAt(eye, target));

        var target2d = Raylib.LoadRenderTexture(Size, Size);
        Raylib.BeginTextureMode(target2d);
        renderer.Draw(world, Size, Size);
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(target2d.Texture);
        Raylib.UnloadRenderTexture(target2d);
        // Render textures come back bottom-up.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var mask = Raylib.GenImageColor(Size, Size, new Raylib_cs.Color(0, 0, 0, 255));
        Raylib.ImageDrawCircle(ref mask, Size / 2, Size / 2, Size / 2 - 2, new Raylib_cs.Color(255, 255, 255, 255));
        Raylib.ImageAlphaMask(ref image, mask);
        Raylib.UnloadImage(mask);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// A rotation whose +z looks from eye to target (yaw about y, then a downward pitch).
    private static Quaternion LookAt(Vector3 eye, Vector3 target)
    {
        var d = Vector3.Normalize(target - eye);
        float yaw = MathF.Atan2(d.X, d.Z);
        float pitch = MathF.Asin(-d.Y);
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
