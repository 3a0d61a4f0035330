using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Ui;

namespace HerdDash.Platform.Tests.Ui;

/// An engine with one canvas and a scripted pointer, stepped a frame at a time.
internal sealed class UiFixture
{
    public readonly ScriptedInput input = new();
    public readonly Engine engine;
    public readonly Canvas canvas;

    public UiFixture(int width = 1920, int height = 1080)
    {
        input.screenWidth = width;
        input.screenHeight = height;
        engine = new Engine(input);
        canvas = UiFactory.CreateCanvas(engine, "Canvas");
        // A first frame so the input snapshot knows the screen size.
        Step();
    }

    public Transform root => canvas.transform;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            engine.Tick(1f / 60f);
        }
    }

    public void MoveTo(Vector2 p)
    {
        input.pointerPosition = p;
        Step();
    }

    public void Down(Vector2 p)
    {
        input.pointerPosition = p;
        input.pointerDown = true;
        Step();
    }

    public void Up()
    {
        input.pointerDown = false;
        Step();
    }

    public void Click(Vector2 p)
    {
        Down(p);
        Up();
    }

    public void Tap(Key key)
    {
        input.SetKey(key, true);
        Step();
        input.SetKey(key, false);
        Step();
    }

    /// A pinned box at a canvas position (lower-left anchored, lower-left pivot).
    public Image Box(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var img = UiFactory.CreateImage(parent ?? root, name, Color.White);
        img.rectTransform.Pin(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return img;
    }

    public Button ButtonAt(string name, float x, float y, float w = 200f, float h = 100f, Transform? parent = null)
    {
        var b = UiFactory.CreateButton(parent ?? root, name, name, Color.White, new Vector2(w, h));
        b.rectTransform.Pin(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return b;
    }

    /// Canvas units to screen pixels for this fixture's canvas.
    public Vector2 Screen(float x, float y) => new Vector2(x, y) * canvas.scaleFactor;
}
