/*
 * Builds sample screens out of the interface widgets and runs them in a real window, with no game
 * behind them. Run opens the window, creates an engine over a scripted input, and lets BuildHud or
 * BuildMenu fill that engine once with canvases. Each frame it then copies the mouse and keys into
 * the input, ticks the engine and has a UiRenderer draw the result over a plain backdrop. The two
 * builders only need an engine, so they work without a window, but the renderer has to be used and
 * disposed while the window is open.
 */
using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Ui;
using Raylib_cs;
using Color = HerdDash.Platform.Core.Color;
using Image = HerdDash.Platform.Ui.Image;

namespace HerdDash.Desktop.Ui;

/// A window that shows the widgets on sample screens ("hud" or "menu"), for checking the look
/// at any size; it can save a screenshot after a number of frames and close.
public static class UiPreview
{
    /// <summary>
    /// Blocks until the window is closed or the screenshot is saved. Only the exact page "menu"
    /// picks the menu; another value, "Menu" included, shows the HUD. `frames` matters only when
    /// `screenshotPath` is given.
    /// </summary>
    public static void Run(string contentDirectory, string page = "hud", int width = 1280, int height = 720,
        string? screenshotPath = null, int frames = 30)
    {
        // Set before InitWindow, because multisampling is fixed when the window is created.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Herd Dash - interface preview");
        Raylib.SetTargetFPS(60);
        // The engine reads this object and not the window, so whatever the widgets should react to
        // must be copied into it in the loop below.
        var input = new ScriptedInput();
        var engine = new Engine(input);
        if (page == "menu")
        {
            BuildMenu(engine);
        }
        else
        {
            BuildHud(engine);
        }
        using var renderer = new UiRenderer(contentDirectory);
        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            // Read again every frame because the window can be resized. The renderer scales by
            // target height over this height, so keeping them equal gives a scale of 1.
            input.screenWidth = Raylib.GetScreenWidth();
            input.screenHeight = Raylib.GetScreenHeight();
            var m = Raylib.GetMousePosition();
            // Raylib counts y down from the top, the interface up from the bottom. In a window 720
            // high, a mouse at y 100 becomes 620.
            input.pointerPosition = new Vector2(m.X, input.screenHeight - m.Y);
            input.pointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
            input.scroll = Raylib.GetMouseWheelMove();
            // Keys are passed as held or not held each frame, so a release reaches the engine too.
            input.SetKey(Key.Up, Raylib.IsKeyDown(KeyboardKey.Up));
            input.SetKey(Key.Down, Raylib.IsKeyDown(KeyboardKey.Down));
            input.SetKey(Key.Left, Raylib.IsKeyDown(KeyboardKey.Left));
            input.SetKey(Key.Right, Raylib.IsKeyDown(KeyboardKey.Right));
            input.SetKey(Key.Enter, Raylib.IsKeyDown(KeyboardKey.Enter));
            input.SetKey(Key.Space, Raylib.IsKeyDown(KeyboardKey.Space));
            // Comes after the input is filled in, so the widgets react to this frame's pointer and
            // keys before they are drawn.
            engine.Tick(Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(UiShapes.Hex(0xBFE7FF));
            Raylib.DrawRectangleGradientV(0, input.screenHeight / 2, input.screenWidth, input.screenHeight / 2, UiShapes.Hex(0x8BCF5A), UiShapes.Hex(0x74B94A));
            renderer.Draw(engine, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.EndDrawing();
            frame++;
            // `frame` was just raised, so the default of 30 saves after the thirtieth drawn frame.
            // With zero or less the count never matches, and the window stays until it is closed
            // by hand.
            if (screenshotPath != null && frame == frames)
            {
                var shot = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(shot, screenshotPath);
                // Exporting leaves the image's memory allocated, so it is released by hand.
                Raylib.UnloadImage(shot);
                break;
            }
        }
        // Called explicitly because textures must be released while the graphics context exists;
        // the `using` alone would dispose only on leaving the method, after CloseWindow.
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    /// The level's heads-up display with a results panel over it.
    public static void BuildHud(Engine engine)
    {
        var hud = UiFactory.CreateCanvas(engine, "HUD");
        var time = UiFactory.CreatePanel(hud.transform, "Time");
        time.rectTransform.Pin(new Vector2(0f, 1f), new Vector2(32f, -32f), new Vector2(300f, 110f));
        var clock = UiFactory.CreateImage(time.transform, "Clock", Color.FromHex("#3D8BFD"), new Sprite("clock"));
        clock.rectTransform.Pin(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(76f, 76f));
        var label = UiFactory.CreateText(time.transform, "Remaining", "01:25", 64f, UiFactory.InkColor);
        // The left inset of 100 clears the clock, which ends at 20 + 76 = 96.
        label.rectTransform.Stretch(100f, 0f, 16f, 0f);

        var animals = UiFactory.CreatePanel(hud.transform, "Animals");
        // 184 is the pause button's margin of 32, its width of 110 and a gap of 42; change it
        // along with the button.
        animals.rectTransform.Pin(new Vector2(1f, 1f), new Vector2(-184f, -32f), new Vector2(220f, 110f));
        var icon = UiFactory.CreateImage(animals.transform, "Icon", Color.FromHex("#F4A7B9"), new Sprite("circle"));
        icon.rectTransform.Pin(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(72f, 72f));
        var count = UiFactory.CreateText(animals.transform, "Count", "3", 64f, UiFactory.InkColor);
        count.rectTransform.Stretch(100f, 0f, 16f, 0f);
        var pause = UiFactory.CreateIconButton(hud.transform, "Pause", "pause", UiFactory.MenuColor, 110f);
        pause.rectTransform.Pin(new Vector2(1f, 1f), new Vector2(-32f, -32f), new Vector2(110f, 110f));

        var countdown = UiFactory.CreateText(hud.transform, "Countdown", "3", 260f, Color.White);
        countdown.outline = true;
        // At the full size of 260 this is 8 * 96 / 260, about 3 pixels of the glyph atlas. If the
        // atlas cannot fit that reach, DrawText draws eight shifted copies instead.
        countdown.outlineWidth = 8f;
        countdown.shadow = true;
        countdown.rectTransform.Pin(new Vector2(0.5f, 0.5f), new Vector2(-620f, 0f), new Vector2(400f, 400f));

        var results = UiFactory.CreateCanvas(engine, "Results", sortingOrder: 5);
        // At 0.35 alpha this covers the screen without counting as an opaque cover, so the
        // renderer still draws the HUD beneath it.
        var dim = UiFactory.CreateImage(results.transform, "Dim", new Color(0f, 0f, 0f, 0.35f));
        dim.rectTransform.Stretch();
        var panel = UiFactory.CreatePanel(results.transform, "Panel");
        panel.rectTransform.Pin(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 820f));
        panel.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var header = UiFactory.CreateImage(panel.transform, "Header", UiFactory.SuccessColor);
        header.cornerRadius = 36f;
        header.rectTransform.anchorMin = new Vector2(0f, 1f);
        header.rectTransform.anchorMax = Vector2.One;
        header.rectTransform.pivot = new Vector2(0.5f, 1f);
        // The anchors span the panel's top edge, so a width of 0 adds nothing to the panel's own
        // and 140 is the height.
        header.rectTransform.sizeDelta = new Vector2(0f, 140f);
        var title = UiFactory.CreateText(header.transform, "Title", "¡Nivel completado!", 64f, Color.White);
        title.outline = true;
        title.outlineColor = new Color(0f, 0.25f, 0f, 0.5f);
        var level = UiFactory.CreateText(panel.transform, "Level", "Level 1-5", 44f, UiFactory.InkColor, TextAnchor.UpperCenter);
        // The top inset of 164 is the header's 140 plus a gap of 24.
        level.rectTransform.Stretch(24f, 0f, 24f, 164f);
        var medals = UiFactory.CreateRect(panel.transform, "Medals");
        medals.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(760f, 190f));
        medals.pivot = new Vector2(0.5f, 1f);
        var row = medals.AddComponent<HorizontalLayoutGroup>();
        // Four medals of 175 and three gaps of 20 make exactly the 760 of the row; a fifth medal
        // or a wider gap would not fit.
        row.spacing = 20f;
        row.childAlignment = TextAnchor.MiddleCenter;
        foreach (var m in new[] { "medal_none", "medal_bronze", "medal_silver", "medal_gold" })
        {
            var medal = UiFactory.CreateImage(medals.transform, m, Color.White, new Sprite(m));
            medal.preserveAspect = true;
            medal.rectTransform.sizeDelta = new Vector2(175f, 175f);
        }
        var points = UiFactory.CreateText(panel.transform, "Points", "420 pts", 72f, UiFactory.InkColor);
        points.rectTransform.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 310f), new Vector2(700f, 80f));
        var bar = UiFactory.CreateImage(panel.transform, "Bar", new Color(0f, 0f, 0f, 0.1f));
        bar.cornerRadius = UiFactory.Round;
        bar.rectTransform.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 270f), new Vector2(700f, 34f));
        bar.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var fill = UiFactory.CreateImage(bar.transform, "Fill", Color.FromHex("#FFC83D"));
        fill.cornerRadius = UiFactory.Round;
        fill.type = ImageType.Filled;
        // For a horizontal fill, DrawImage narrows the rectangle before rounding it: 0.7 of 700
        // gives a bar 490 wide whose right end is still round.
        fill.fillAmount = 0.7f;
        fill.rectTransform.Stretch();
        var buttons = UiFactory.CreateRect(panel.transform, "Buttons");
        buttons.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(800f, 140f));
        buttons.pivot = new Vector2(0.5f, 0f);
        var line = buttons.AddComponent<HorizontalLayoutGroup>();
        // The buttons take 130 + 130 + 300 and two gaps of 30, 620 of the 800 available.
        line.spacing = 30f;
        line.childAlignment = TextAnchor.MiddleCenter;
        UiFactory.CreateIconButton(buttons.transform, "Restart", "restart", Color.FromHex("#FFB02E"), 130f);
        UiFactory.CreateIconButton(buttons.transform, "Home", "home", UiFactory.MenuColor, 130f);
        UiFactory.CreateButton(buttons.transform, "Next", "Next", UiFactory.SuccessColor, new Vector2(300f, 130f));
    }

    /// Options and a level selector: sliders, a drop-down, a toggle and a scroll view.
    public static void BuildMenu(Engine engine)
    {
        var menu = UiFactory.CreateCanvas(engine, "Menu");
        var options = UiFactory.CreatePanel(menu.transform, "Options");
        options.rectTransform.Pin(new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(760f, 900f));
        var header = UiFactory.CreateImage(options.transform, "Header", UiFactory.MenuColor);
        header.cornerRadius = 36f;
        header.rectTransform.anchorMin = new Vector2(0f, 1f);
        header.rectTransform.anchorMax = Vector2.One;
        header.rectTransform.pivot = new Vector2(0.5f, 1f);
        header.rectTransform.sizeDelta = new Vector2(0f, 130f);
        // These sample texts are written in code, so the font's scan of the content folder does
        // not see them. Their accents and the middle dot show because Codepoints adds Latin-1 and
        // Latin Extended-A itself; letters beyond those would need to occur in a content text.
        UiFactory.CreateText(header.transform, "Title", "Opcions · Col·lecció", 56f, Color.White).outline = true;
        var music = UiFactory.CreateText(options.transform, "Music", "Música", 44f, UiFactory.InkColor, TextAnchor.MiddleLeft);
        // Each label and its slider form a block 160 high: labels at -170 and -330, sliders 70
        // below them.
        music.rectTransform.Pin(new Vector2(0f, 1f), new Vector2(48f, -170f), new Vector2(600f, 60f));
        var s1 = UiFactory.CreateSlider(options.transform, "Music Slider", new Vector2(660f, 56f), 0f, 1f, 0.8f);
        s1.rectTransform.Pin(new Vector2(0f, 1f), new Vector2(48f, -240f), new Vector2(660f, 56f));
        var sfx = UiFactory.CreateText(options.transform, "Sfx", "Efectos de sonido", 44f, UiFactory.InkColor, TextAnchor.MiddleLeft);
        sfx.rectTransform.Pin(new Vector2(0f, 1f), new Vector2(48f, -330f), new Vector2(600f, 60f));
        var s2 = UiFactory.CreateSlider(options.transform, "Sfx Slider", new Vector2(660f, 56f), 0f, 1f, 0.3f);
        s2.rectTransform.Pin(new Vector2(0f, 1f), new Vector2(48f, -400f), new Vector2(660f, 56f));
        var toggle = UiFactory.CreateToggle(options.transform, "Blood", "Effets de sang · Blut ß ü", new Vector2(660f, 64f), true);
        toggle.rectTransform.Pin(new Vector2(0f, 1f), new Vector2(48f, -500f), new Vector2(660f, 64f));
        var dd = UiFactory.CreateDropdown(options.transform, "Language", new Vector2(660f, 88f));
        dd.rectTransform.Pin(new Vector2(0f, 1f), new Vector2(48f, -600f), new Vector2(660f, 88f));
        dd.AddOptions(new List<string> { "English", "Spanish", "Portuguese", "Italian", "French", "German", "Catalan" });
        // Options count from 0, so 6 is the last of the seven, Catalan; it is set once the list
        // holds them.
        dd.value = 6;
        var privacy = UiFactory.CreateButton(options.transform, "Privacy", "Política de privacidade", UiFactory.MenuColor, new Vector2(660f, 110f));
        privacy.rectTransform.Pin(new Vector2(0f, 0f), new Vector2(48f, 48f), new Vector2(660f, 110f));

        var scroll = UiFactory.CreateScrollView(menu.transform, "Levels", spacing: 40f);
        scroll.GetComponent<RectTransform>()!.Pin(new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(1000f, 900f));
        for (int z = 0; z < 2; z++)
        {
            var zone = UiFactory.CreatePanel(scroll.content!.transform, "Zone " + (z + 1));
            // The height of 10 is only a start, since fitContentHeight below makes the grid set
            // it.
            zone.rectTransform.sizeDelta = new Vector2(900f, 10f);
            var grid = zone.AddComponent<GridLayoutGroup>();
            // The 100 on top leaves room for the title, which ends at 20 + 70 = 90.
            grid.padding = new Padding(24f, 24f, 100f, 24f);
            grid.cellSize = new Vector2(150f, 170f);
            grid.spacing = new Vector2(20f, 20f);
            grid.constraint = GridConstraint.FixedColumnCount;
            // Five columns need 5 * 150 + 4 * 20 + 48 = 878 of the 900 width. Fifteen tiles make
            // three rows, 3 * 170 + 2 * 20 + 124 = 674 high, so two zones exceed the 900 of the
            // view and there is something to scroll.
            grid.constraintCount = 5;
            grid.childAlignment = TextAnchor.UpperCenter;
            grid.fitContentHeight = true;
            var zt = UiFactory.CreateText(zone.transform, "Title", z == 0 ? "Zone 1 · Prairie" : "Zone 2 · Automne", 48f, UiFactory.InkColor);
            zt.rectTransform.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(800f, 70f));
            zt.rectTransform.pivot = new Vector2(0.5f, 1f);
            zt.AddComponent<LayoutElement>();
            for (int i = 0; i < 15; i++)
            {
                // Levels 1 to 6 of the first zone are open; the rest of it and the whole second
                // zone are locked, so both looks appear together.
                bool open = z == 0 && i < 6;
                // A locked tile has no number, as the padlock takes its place.
                var tile = UiFactory.CreateButton(zone.transform, "Level " + (i + 1), open ? (i + 1).ToString() : "",
                    open ? Color.FromHex("#8BCF5A") : Color.FromHex("#B8BEC6"), new Vector2(150f, 170f));
                tile.interactable = open;
                ((Image)tile.targetGraphic!).cornerRadius = 32f;
                if (!open)
                {
                    var lockIcon = UiFactory.CreateImage(tile.transform, "Lock", Color.White, new Sprite("padlock"));
                    // Lets the pointer reach the tile under the icon.
                    lockIcon.raycastTarget = false;
                    lockIcon.rectTransform.Stretch(30f, 40f, 30f, 30f);
                }
                else if (i < 3)
                {
                    // Only the first three open levels get here, one for each medal; levels 4 to 6
                    // show an open tile without one.
                    var medal = UiFactory.CreateImage(tile.transform, "Medal", Color.White, new Sprite(i == 0 ? "medal_gold" : i == 1 ? "medal_silver" : "medal_bronze"));
                    medal.raycastTarget = false;
                    // The positive offset pushes the medal 10 units past the tile's upper right
                    // corner, like a badge.
                    medal.rectTransform.Pin(new Vector2(1f, 1f), new Vector2(10f, 10f), new Vector2(64f, 64f));
                }
            }
        }
    }
}
