/*
 * Runs the program as a child process through ProgramRunner and judges it from outside, by its
 * exit code, its stderr and the report it writes. A command line or script that cannot be read
 * must end with code 2, and a failure to start or to find content with code 1. Most cases also
 * hold stderr to a single line, so that a stack trace cannot slip through. Files a case needs are
 * made in a fresh temporary folder, so the cases share no state.
 */
using System.Text.Json;

namespace HerdDash.Desktop.Tests;

/// The program as a player or a script starts it, without a window.
public class ProgramTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    [InlineData("--level", "one")]
    [InlineData("--width")]
    [InlineData("--level", "9-9")]
    [InlineData("--script", "fly away")]
    public void A_bad_command_line_exits_with_code_2_and_one_usage_line(params string[] args)
    {
        // No case passes --headless, so each relies on being refused before a window would open.
        // Run appends --data-dir and a folder, so the bare --width is followed by another flag and
        // not by a number.
        var run = ProgramRunner.Run(args);

        Assert.Equal(2, run.exitCode);
        var lines = run.stderr.TrimEnd().Split('\n');
        Assert.Single(lines);
        Assert.Contains("usage:", lines[0]);
        Assert.Equal("", run.stdout);
    }

    [Fact]
    public void A_script_file_of_binary_junk_is_refused_with_its_line_and_a_short_escaped_excerpt()
    {
        var path = Path.Combine(ProgramRunner.TempDir(), "junk.script");
        File.WriteAllBytes(path, [0x77, 0x61, 0x69, 0x74, 0x20, 0x31, 0x0a, 0x00, 0x1b, 0x5b, 0x32, 0x4a, 0xff, 0xfe, 0x07, .. new byte[5000]]);

        var run = ProgramRunner.Run("--headless", "--frames", "5", "--script", path);

        Assert.Equal(2, run.exitCode);
        var line = Assert.Single(run.stderr.TrimEnd().Split('\n'));
        Assert.StartsWith("--script: line 2: step '\\x00\\x1b[2J", line);
        // Only printable ASCII may pass, so a raw control byte from the file cannot reach the
        // terminal through the message.
        Assert.DoesNotContain(line, c => c < ' ' || c > '~');
    }

    [Fact]
    public void A_missing_level_file_stops_start_up_with_one_clear_line()
    {
        var missing = Path.Combine(ProgramRunner.TempDir(), "my-level.txt");

        var run = ProgramRunner.Run("--headless", "--frames", "5", "--level-file", missing);

        Assert.Equal(1, run.exitCode);
        var lines = run.stderr.TrimEnd().Split('\n');
        Assert.Single(lines);
        Assert.Contains("my-level.txt", lines[0]);
        Assert.DoesNotContain("   at ", run.stderr);
    }

    [Theory]
    [InlineData("empty", 0, ":1:1: error: the file is empty")]
    [InlineData("no finish", 0, ":1:1: error: no finish")]
    [InlineData("a megabyte", 1 << 20, ":1:1: error: the file has 1048576 bytes")]
    public void An_unplayable_or_oversized_level_file_stops_start_up_with_one_line_and_code_1(string what, int size, string expected)
    {
        var path = Path.Combine(ProgramRunner.TempDir(), "my-level.txt");
        File.WriteAllText(path, what == "no finish" ? ".-.-.\n|.a.|\n.-.-.\n" : "");
        // The size is above zero only for the megabyte case, which replaces the empty file with 1
        // << 20 = 1048576 dots, the number its message must name.
        if (size > 0)
        {
            File.WriteAllText(path, new string('.', size));
        }

        var run = ProgramRunner.Run("--headless", "--frames", "5", "--level-file", path);

        Assert.Equal(1, run.exitCode);
        // Compares just the start of the line, path and expected text, so the message may go on
        // after it. Single throws if there is a second line, and the range throws if the line is
        // too short.
        Assert.Equal(path + expected, run.stderr.TrimEnd().Split('\n').Single()[..(path.Length + expected.Length)]);
        Assert.DoesNotContain("   at ", run.stderr);
    }

    [Fact]
    public void Content_that_a_later_scene_lacks_ends_the_run_with_one_clear_line()
    {
        // Only the main menu asks for this event, and it is built frames after the splash.
        var content = Path.Combine(ProgramRunner.TempDir(), "content");
        CopyFolder(ContentFolder.Resolve(null), content);
        var catalogue = Path.Combine(content, "game.json");
        // Replace leaves the text alone when nothing matches, so the name must stand in the
        // catalogue with its comma right behind it. As the last entry of a list it would stay, and
        // the run would lack nothing.
        File.WriteAllText(catalogue, File.ReadAllText(catalogue).Replace("\"requestBanner\",", "", StringComparison.Ordinal));

        var run = ProgramRunner.Run("--headless", "--frames", "600", "--content", content);

        Assert.Equal(1, run.exitCode);
        var lines = run.stderr.TrimEnd().Split('\n');
        Assert.Single(lines);
        Assert.Contains("game.json", lines[0]);
        Assert.Contains("requestBanner", lines[0]);
        Assert.DoesNotContain("   at ", run.stderr);
    }

    /// <summary>
    /// Folders are made from the paths of the files in them, so empty ones are not copied.
    /// File.Copy refuses to overwrite, so the target must be new.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    [Fact]
    public void A_missing_content_folder_stops_start_up_with_one_clear_line()
    {
        var run = ProgramRunner.Run("--headless", "--frames", "5", "--content", Path.Combine(ProgramRunner.TempDir(), "nothing"));

        Assert.Equal(1, run.exitCode);
        Assert.Single(run.stderr.TrimEnd().Split('\n'));
        Assert.Contains("nothing", run.stderr);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_stops_start_up_with_one_line()
    {
        // A path below a plain file cannot become a folder whatever rights the user has, so this
        // fails without any change of permissions.
        var file = Path.Combine(ProgramRunner.TempDir(), "a-file");
        File.WriteAllText(file, "");

        var run = ProgramRunner.Run("--headless", "--frames", "5", "--data-dir", Path.Combine(file, "saves"));

        Assert.Equal(1, run.exitCode);
        Assert.Single(run.stderr.TrimEnd().Split('\n'));
        Assert.Contains("data folder", run.stderr);
    }

    [Fact]
    public void Without_a_display_the_window_says_so_and_fails()
    {
        var run = ProgramRunner.RunWithoutDisplay("--level", "1-1", "--frames", "5");

        Assert.Equal(1, run.exitCode);
        Assert.Contains("cannot open a window", run.stderr);
    }

    [Fact]
    public void A_headless_run_writes_the_report_of_the_built_board()
    {
        var dir = ProgramRunner.TempDir();
        // The folder "out" is not made here, so the program has to create it before it writes the
        // report.
        var report = Path.Combine(dir, "out", "r.json");

        // No display at all: a headless run must never reach for the window.
        var run = ProgramRunner.RunWithoutDisplay("--headless", "--level", "1-1", "--frames", "10", "--report", report);

        Assert.True(run.exitCode == 0, run.stderr);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(JsonValueKind.Object, json.RootElement.ValueKind);
        var board = json.RootElement.GetProperty("board");
        Assert.True(board.GetArrayLength() > 10, "the builder placed the pieces of level 1-1");
    }
}
