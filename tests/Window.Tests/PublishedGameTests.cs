namespace Linkwork.Window.Tests;

/// <summary>
/// The players' build (tools/publish.sh linux-x64, as CI makes it) started from a folder of its
/// own, away from the repository: it finds its content and icon beside itself and shows the game.
/// Runs where the build is: in the folder LINKWORK_PUBLISHED names (CI sets it, so a missing build
/// fails there), or else in the repository's dist/linkwork-linux-x64 when that has been built.
/// </summary>
public sealed class PublishedGameTests
{
    /// <summary>The published executable to test; null when there is none to test here.</summary>
    public static string? Executable
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return null;
            string? folder = Environment.GetEnvironmentVariable("LINKWORK_PUBLISHED");
            if (!string.IsNullOrEmpty(folder)) return Path.Combine(folder, "linkwork");
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Linkwork.slnx")))
                {
                    string exe = Path.Combine(dir.FullName, "dist", "linkwork-linux-x64", "linkwork");
                    return File.Exists(exe) ? exe : null;
                }
            return null;
        }
    }

    [PublishedGameFact]
    public void The_published_game_started_from_another_folder_shows_the_first_level()
    {
        string exe = Executable!;
        Assert.True(File.Exists(exe), $"no published game at {exe}");
        var dir = Directory.CreateTempSubdirectory("linkwork-published-").FullName;
        try
        {
            var run = AppRunner.Run(["--screenshot", "first.png", "--frames", "20", "--data-dir", "data", "--consent"],
                executable: exe, workingDirectory: dir);
            Assert.True(run.ExitCode == 0, $"the published game exited with {run.ExitCode}\n{run.Output}\n{run.Errors}");
            Assert.DoesNotContain("Window icon", run.Output + run.Errors); // found beside the game, and read
            string shot = Path.Combine(dir, "first.png"); // relative paths are the working folder's
            Assert.True(File.Exists(shot), "no screenshot at " + shot);
            Assert.True(File.Exists(Path.Combine(dir, "data", "vorpp")), "the progress was not saved in the data folder");

            var image = PngImage.Load(shot);
            Assert.Equal((540, 960), (image.Width, image.Height));
            // The chain: strongly coloured links fill the board between the HUD and the floor.
            int chain = Pixels.Count(image, 120, 180, 420, 900, p => Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) > 120);
            Assert.True(chain > 8000, $"only {chain} chain-coloured pixels on the board");
            // The HUD's score ("SCORE" over "0") is drawn at the top.
            int score = Pixels.Count(image, 200, 10, 340, 100, Pixels.IsWhiteText);
            Assert.True(score > 200, $"only {score} text pixels where the score stands");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    [PublishedGameFact]
    public void The_published_game_ships_its_desktop_entry_and_runs_headless_without_the_sdk_s_help()
    {
        string folder = Path.GetDirectoryName(Executable!)!;
        var entry = File.ReadAllLines(Path.Combine(folder, "linkwork.desktop"));
        Assert.Contains("Exec=linkwork", entry);
        Assert.Contains("Icon=linkwork", entry);
        Assert.True(File.Exists(Path.Combine(folder, "Content", "icon.png")));
        Assert.True(File.Exists(Path.Combine(folder, "libraylib.so")));

        var run = AppRunner.Run(["--version"], executable: Executable, allowVirtualScreen: false,
            env: new Dictionary<string, string?> { ["DOTNET_ROOT"] = "/nonexistent", ["PATH"] = "/usr/bin:/bin" });
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Matches(@"^\d+\.\d+\.\d+", run.Output);
    }
}

/// <summary>A test of the published build: skipped where it has not been built, or without a window.</summary>
public sealed class PublishedGameFactAttribute : FactAttribute
{
    public PublishedGameFactAttribute()
    {
        if (PublishedGameTests.Executable is null) Skip = "no published build (run tools/publish.sh linux-x64)";
        else if (!AppRunner.CanOpenWindow) Skip = "no display and no xvfb-run on this machine";
    }
}
