/*
 * Measures the time and allocations of a user-interface frame on a fixed, menu-like screen, with
 * scripted input in place of a real pointer. Main builds the screen, ticks it for a while
 * uncounted, then calls Measure twice on the same engine. The hover run comes first because the
 * drag run moves the pointer and may leave the list scrolled.
 */
using System.Diagnostics;
using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Ui;

namespace HerdDash.UiBench;

/// Frame cost and allocations of the user-interface pass on a menu-sized screen: a scroll view
/// of 30 level tiles, a few panels and controls, the pointer hovering and then dragging.
public static class Program
{
    public static void Main()
    {
        const int frames = 3000;
        var input = new ScriptedInput { screenWidth = 1280, screenHeight = 720 };
        var engine = new Engine(input);
        var canvas = UiFactory.CreateCanvas(engine, "Menu");
        var scroll = UiFactory.CreateScrollView(canvas.transform, "Levels");
        scroll.GetComponent<RectTransform>()!.Pin(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 900f));
        for (int z = 0; z < 2; z++)
        {
            var zone = UiFactory.CreatePanel(scroll.content!.transform, "Zone");
            zone.rectTransform.sizeDelta = new Vector2(900f, 10f);
            var grid = zone.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(150f, 170f);
            grid.constraint = GridConstraint.FixedColumnCount;
            grid.constraintCount = 5;
            // Fifteen tiles in five columns make three rows, so the zone's height has to come from
            // the grid and not from the 10 set above.
            grid.fitContentHeight = true;
            for (int i = 0; i < 15; i++)
            {
                UiFactory.CreateButton(zone.transform, "Level", (i + 1).ToString(), Color.White, new Vector2(150f, 170f));
            }
        }
        UiFactory.CreateSlider(canvas.transform, "Music", new Vector2(600f, 56f));
        var dd = UiFactory.CreateDropdown(canvas.transform, "Language", new Vector2(600f, 80f));
        dd.AddOptions(new List<string> { "English", "Spanish", "Catalan" });
        input.pointerPosition = new Vector2(640f, 360f);
        // Two seconds of game time pass uncounted, to keep start-up work such as JIT compilation
        // and the first layout out of the figures.
        for (int i = 0; i < 120; i++)
        {
            engine.Tick(1f / 60f);
        }

        Measure(engine, input, frames, "hover, nothing changes", drag: false);
        Measure(engine, input, frames, "dragging the list", drag: true);
    }

    private static void Measure(Engine engine, ScriptedInput input, int frames, string label, bool drag)
    {
        // Counts this thread's allocations only. The stopwatch is included, spread over all
        // frames; the report's string is not, as it is built after the second reading.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            if (drag)
            {
                input.pointerDown = true;
                // The pointer sweeps y from 200 to 499 and jumps back every 300 frames, ten sweeps
                // in 3000, so the drag never comes to rest.
                input.pointerPosition = new Vector2(640f, 200f + i % 300);
            }
            engine.Tick(1f / 60f);
            engine.ui.UpdateLayout();
        }
        sw.Stop();
        // No tick follows here, so the engine can see the release only in a later Tick.
        input.pointerDown = false;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"ui {label}: {sw.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} us/frame (input + two layouts), {bytes / (double)frames:F1} bytes/frame, {engine.ui.drawCount} graphics");
    }
}
