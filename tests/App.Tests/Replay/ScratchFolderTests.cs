/*
 * Checks the life of the folder a replay runs in: how PrepareFolder makes it, what happens when it
 * cannot be made, and that nothing is left after a run. The first test calls ReplayRun directly,
 * while the other two start the app as a process of its own with TMPDIR pointed at a folder under
 * _dir. Dispose removes _dir and what the tests put there.
 */
using Linkwork.Game.Tests;
using Linkwork.App;

namespace Linkwork.App.Tests.Replay;

/// <summary>The scratch data folder a replay plays in: private to the user, fresh, and gone after the run.</summary>
public sealed class ScratchFolderTests : IDisposable
{
    readonly string _dir = TestGame.NewDataFolder();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    string Replay()
    {
        var path = Path.Combine(_dir, "a.replay");
        // With no input events to play, EndFrame 10 keeps the run short.
        File.WriteAllText(path, new ReplayFile { Seed = 2, Save = "x", Preferences = "{}", EndFrame = 10 }.ToText());
        return path;
    }

    [Fact]
    public void The_scratch_folder_is_made_fresh_in_the_temporary_folder_and_only_its_user_may_enter_it()
    {
        var replay = new ReplayFile { Seed = 2, Save = "save text", Preferences = "{}" };
        var first = ReplayRun.PrepareFolder(replay, out var failure) ?? throw new InvalidOperationException(failure);
        var second = ReplayRun.PrepareFolder(replay, out failure) ?? throw new InvalidOperationException(failure);
        try
        {
            Assert.NotEqual(first, second);
            // GetTempPath ends in a separator and GetDirectoryName does not, so it is trimmed
            // before comparing.
            Assert.Equal(Path.GetFullPath(Path.GetTempPath()).TrimEnd('/'), Path.GetDirectoryName(first));
            Assert.StartsWith(ReplayRun.FolderPrefix, Path.GetFileName(first));
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(first));
            Assert.Equal("save text", File.ReadAllText(Path.Combine(first, Linkwork.Game.PlayerProgressHelper.FileName)));
        }
        finally
        {
            // These folders lie in the real temporary folder, outside _dir, so Dispose would not
            // remove them, even after a failed assert.
            ReplayRun.DeleteFolder(first);
            ReplayRun.DeleteFolder(second);
        }
    }

    [Fact]
    public async Task A_temporary_folder_that_cannot_take_the_scratch_folder_is_one_line_and_exit_2()
    {
        if (OperatingSystem.IsWindows()) return;
        var file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "");
        var open = Path.Combine(_dir, "open-to-all");
        Directory.CreateDirectory(open);
        // Set after creation because the umask can take bits away from a new directory's mode.
        File.SetUnixFileMode(open, (UnixFileMode)0x1FF); // rwx for everyone, and no sticky bit
        var replay = Replay();
        // Three ways to fail: the path does not exist, it is a file, or other users could rename
        // or delete what is inside it.
        foreach (var temp in new[] { Path.Combine(_dir, "missing"), file, open })
        {
            // The variable is set for the child process only, so tests running in parallel keep
            // their own temporary folder.
            var (code, _, error) = await AppProcess.RunAsync(["--headless", "--replay", replay], new Dictionary<string, string?> { ["TMPDIR"] = temp });
            Assert.True(code == 2, $"{temp}: exit {code}: {error}");
            Assert.Single(error.TrimEnd('\n').Split('\n'));
            Assert.StartsWith("linkwork: cannot make a scratch folder for the replay in the temporary folder ", error);
            // A refusal must come without a folder left in the open directory.
            Assert.Empty(Directory.GetDirectories(open));
        }
    }

    [Fact]
    public async Task A_replay_run_leaves_no_scratch_folder_behind()
    {
        var temp = Path.Combine(_dir, "tmp");
        Directory.CreateDirectory(temp);
        var (code, _, error) = await AppProcess.RunAsync(["--headless", "--replay", Replay()], new Dictionary<string, string?> { ["TMPDIR"] = temp });
        Assert.True(code == 0, error);
        Assert.Empty(Directory.GetFileSystemEntries(temp));
    }
}
