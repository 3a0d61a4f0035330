using System.Numerics;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// The farm behind the menu, on its own canvas: its clouds drift and a trail of paw prints
/// walks across, while the menu's own canvas above stays still.
public static class MenuBackdropScreen
{
    private const int Prints = 8;
    private static readonly Vector2 PrintSize = new(46f, 46f);
    private const float PrintStride = 80f;
    private const float PrintSway = 22f;
    // The trail starts off the left edge and walks past the right one.
    private static readonly Vector2 TrailStart = new(-700f, 150f);
    private static readonly Vector2 TrailSize = new(640f, 120f);

    public static void Build(ScreenContext c)
    {
        // The still farm and what moves over it on canvases of their own, so the farm is drawn
        // once and kept while the clouds and the trail are drawn every frame.
        var still = c.kit.Canvas("Menu Backdrop Canvas", -20);
        var farm = UiFactory.CreateImage(still.transform, "Backdrop", Color.White, new Sprite("zone-1"));
        farm.raycastTarget = false;
        farm.rectTransform.Stretch();
        c.Finish(still);

        var canvas = c.kit.Canvas("Menu Drift Canvas", -10);
        var root = canvas.transform;
        var clouds = UiFactory.CreateImage(root, "Clouds", Color.White, new Sprite("clouds"));
        clouds.raycastTarget = false;
        clouds.rectTransform.Stretch();
        var drift = clouds.AddComponent<BackgroundAnimations>();
        // Sideways and slow: one full sky every 60 seconds.
        drift.uvAnimationRate = new Vector2(1f / 60f, 0f);

        var trail = ScreenKit.Rect(root, "Footprints", Vector2.Zero, TrailStart, TrailSize);
        for (int i = 0; i < Prints; i++)
        {
            var step = new Vector2(i * PrintStride, i % 2 == 0 ? PrintSway : -PrintSway);
            var print = ScreenKit.Picture(trail.transform, "Print " + i, "pawprint", new Vector2(0f, 0.5f), step, PrintSize);
            print.color = new Color(1f, 1f, 1f, 0.25f + i * 0.06f);
            // Toes forward: the trail walks to the right.
            print.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            print.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        }
        // Its distance, speed and the reduced-motion option come from the catalogue by name.
        trail.AddComponent<FootprintBackgroundAnimation>();
        c.Finish(canvas);
    }
}
