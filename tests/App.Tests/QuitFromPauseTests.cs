/*
 * Plays a key script that opens the pause panel and presses Quit, then checks that the run stopped
 * there, printed no error and saved. The stop is read from the frame number in the state snapshot,
 * and the save from the decrypted progress file.
 */
using Linkwork.Game;
using Linkwork.Game.Tests;
using System.Text.Json;
using Linkwork.App;

namespace Linkwork.App.Tests;

public sealed class QuitFromPauseTests : IDisposable
{
    readonly string _dir = TestGame.NewDataFolder();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void Quit_on_the_pause_panel_ends_the_run_early_with_exit_code_0_and_the_progress_saved()
    {
        var data = Path.Combine(_dir, "data");
        var state = Path.Combine(_dir, "state.json");
        var script = Path.Combine(_dir, "keys.txt");
        // P opens the panel; Tab walks Resume, Restart level, Settings, Quit; Enter presses Quit.
        File.WriteAllLines(script, new[] { "40 key P", "42 key Tab", "43 key Tab", "44 key Tab", "45 key Tab", "47 key Enter" });
        var error = new StringWriter();
        // With 5000 frames allowed, a Quit that did nothing would show as a frame number far above
        // 47.
        int code = Program.Run(["--headless", "--frames", "5000", "--consent", "--data-dir", data, "--input", script, "--state", state], error);

        Assert.Equal(0, code);
        Assert.Equal("", error.ToString());
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        Assert.InRange(snapshot.RootElement.GetProperty("frame").GetInt32(), 47, 48); // stopped at the press, not after 5000 frames
        var save = Path.Combine(data, PlayerProgressHelper.FileName);
        using var record = JsonDocument.Parse(Encryptor.DecryptBase64(File.ReadAllText(save)));
        // The data folder starts without a save, so this time above zero was written by this run.
        Assert.True(record.RootElement.GetProperty("appQuitTime").GetDouble() > 0); // the quit path saved
    }
}
