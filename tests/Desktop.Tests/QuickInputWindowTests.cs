using System.Text.Json;

namespace HerdDash.Desktop.Tests;

/// Real X input sent by another program, as a touchpad tap or a quick key arrives: the press
/// and the release land between two frames and must still count. Each case needs several
/// such presses to land (1-1's opening story turns a page on each), so a lucky one that
/// happens to straddle a frame cannot pass it.
public class QuickInputWindowTests
{
    [Fact]
    public void Quick_clicks_start_level_one_and_turn_every_page_of_its_story()
    {
        var report = Path.Combine(ProgramRunner.TempDir(), "report.json");

        // Level 1's tile in the menu of a fresh save at 1280x720; the story takes clicks anywhere.
        // Sent until the program ends, so a slow start only means a later first hit.
        var run = ProgramRunner.RunInWindowPlayedBy(
            "while kill -0 $pid 2>/dev/null; do xdotool mousemove --window $w 275 475 click 1; sleep 0.5; done",
            "--width", "1280", "--height", "720", "--frames", "1200", "--report", report);

        Assert.True(run.exitCode == 0, run.stderr);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("Game", json.RootElement.GetProperty("scene").GetString());
        Assert.False(json.RootElement.GetProperty("variables").GetProperty("inCutscene").GetBoolean(), "the story is still showing");
    }

    [Fact]
    public void Quick_key_taps_turn_every_page_of_the_story()
    {
        var report = Path.Combine(ProgramRunner.TempDir(), "report.json");

        // The story has five pages; eight taps leave room for some sent before it takes keys.
        var run = ProgramRunner.RunInWindowPlayedBy(
            "xdotool mousemove --window $w 640 360; sleep 1\n" +
            "for i in 1 2 3 4 5 6 7 8; do xdotool key --delay 0 Return; sleep 0.7; done",
            "--level", "1-1", "--frames", "900", "--report", report);

        Assert.True(run.exitCode == 0, run.stderr);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.False(json.RootElement.GetProperty("variables").GetProperty("inCutscene").GetBoolean(), "the story is still showing");
    }
}
