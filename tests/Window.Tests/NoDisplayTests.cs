/*
 * Starts the app on Linux with an X display number meant to be unreachable, and expects exit code
 * 3 and a single error line.
 */
namespace Linkwork.Window.Tests;

public sealed class NoDisplayTests
{
    [Fact]
    public void Without_a_reachable_display_the_app_says_so_in_one_line_and_exits_with_an_error()
    {
        if (!OperatingSystem.IsLinux()) return; // the X display check is the Linux path
        var dir = Path.Combine(Path.GetTempPath(), "linkwork-nodisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var env = new Dictionary<string, string?> { ["DISPLAY"] = ":4711", ["WAYLAND_DISPLAY"] = null };
            var run = AppRunner.Run(["--data-dir", dir], env, allowVirtualScreen: false);
            Assert.Equal(3, run.ExitCode);
            // Empty entries are dropped, so the final newline doesn't count as a second line. That
            // one line must name both the display and the --headless way out.
            var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            var line = Assert.Single(lines);
            Assert.Contains("display", line);
            Assert.Contains("--headless", line);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
