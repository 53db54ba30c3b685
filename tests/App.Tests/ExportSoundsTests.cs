/*
 * Runs the sound export through Program.Run inside the test process and judges it by exit code,
 * output text and the files left in the folder. The success test renders each sound again with
 * SoundLibrary and compares the samples with the file's size and, where sox starts, with the
 * figures Stat parses from its report. The failure tests put an obstacle in the way first (a file
 * as parent, a pipe and a folder under sound names, a 256 KiB disk) and expect exit code 1 with a
 * single error line. The target folder lies inside a data folder that Dispose removes.
 */
using Linkwork.Game;
using Linkwork.Game.Tests;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Linkwork.App;

namespace Linkwork.App.Tests;

/// <summary><c>--export-sounds DIR</c>: every sound and the music as WAV files, measured back with sox where it is installed.</summary>
public sealed partial class ExportSoundsTests : IDisposable
{
    /// <summary>
    /// Path.Combine creates nothing, so the first test also shows that the export makes this folder
    /// itself; tests that need something inside it create it beforehand.
    /// </summary>
    readonly string _dir = Path.Combine(TestGame.NewDataFolder(), "sounds");

    [Fact]
    public void Every_sound_and_the_music_are_written_as_wav_files_that_sox_measures_as_rendered()
    {
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(new[] { "--export-sounds", _dir }, new StringWriter(), output));
        var written = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The comparison below is ordered: the export must print one path per line, the sounds in
        // the order of GameSounds.All and the music last.
        var expected = GameSounds.All.Append(GameSounds.Music).Select(n => Path.Combine(_dir, n + ".wav")).ToArray();
        Assert.Equal(expected, written);

        foreach (var file in expected)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var samples = SoundLibrary.Render(name);
            // One second of sound is 44100 samples, so its file has 44 + 88200 = 88244 bytes.
            Assert.Equal(44 + samples.Length * 2, new FileInfo(file).Length); // 16-bit mono after the header
            if (Stat(file) is not { } stat) continue; // no sox on this machine
            // The last argument is the number of decimals compared: three for the length, two for
            // the levels below.
            Assert.Equal(samples.Length / 44100.0, stat["Length (seconds)"], 3);
            // The peak may lie on the negative side: a maximum of 0.30 and a minimum of -0.42 give
            // 0.42.
            Assert.Equal(Synth.Peak(samples), Math.Max(stat["Maximum amplitude"], -stat["Minimum amplitude"]), 2);
            // The key needs its five inner spaces, because Stat trims a label at its end and
            // nowhere else.
            Assert.Equal(Synth.Rms(samples), stat["RMS     amplitude"], 2);
            Assert.True(stat["Maximum amplitude"] < 0.95 && stat["Minimum amplitude"] > -0.95, $"{name} comes near full scale");
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_one_line_and_exit_code_1()
    {
        var file = Path.Combine(Path.GetDirectoryName(_dir)!, "a-file");
        // No folder can be created below a regular file, whatever rights the test runs with.
        File.WriteAllText(file, "");
        var error = new StringWriter();
        Assert.Equal(1, Program.Run(new[] { "--export-sounds", Path.Combine(file, "sounds") }, error, new StringWriter()));
        Assert.StartsWith("linkwork: cannot write the sounds into ", error.ToString());
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public async Task A_pipe_or_a_folder_in_the_place_of_a_sound_is_never_opened_and_is_one_line_and_exit_1()
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(_dir);
        var pipe = Path.Combine(_dir, GameSounds.Music + ".wav");
        using (var mkfifo = Process.Start("mkfifo", [pipe])) mkfifo.WaitForExit();
        Directory.CreateDirectory(Path.Combine(_dir, GameSounds.All.First() + ".wav"));
        var error = new StringWriter();
        // The export runs on another thread so that a blocked open shows up as a timeout in this
        // test instead of hanging the test run.
        var run = Task.Run(() => Program.Run(["--export-sounds", _dir], error, new StringWriter()));
        Assert.Equal(1, await run.WaitAsync(TimeSpan.FromSeconds(60))); // (a pipe that is opened hangs the export)
        Assert.StartsWith($"linkwork: cannot write the sounds into {_dir}: ", error.ToString());
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(2, Directory.GetFileSystemEntries(_dir).Length); // nothing written beside them
    }

    [Fact]
    public void A_full_disk_ends_the_export_with_one_line_and_no_cut_short_file()
    {
        // A small disk of its own, where the system lets this test make one (as root on Linux).
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(_dir);
        using (var mount = Process.Start(new ProcessStartInfo("mount", ["-t", "tmpfs", "-o", "size=256k", "tmpfs", _dir]) { RedirectStandardError = true })!)
        {
            mount.WaitForExit();
            // Without the right to mount, the test ends here and passes with nothing checked.
            if (mount.ExitCode != 0) return;
        }
        try
        {
            var error = new StringWriter();
            Assert.Equal(1, Program.Run(["--export-sounds", _dir], error, new StringWriter()));
            Assert.StartsWith($"linkwork: cannot write the sounds into {_dir}: ", error.ToString());
            Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // Sounds written before the disk filled up may stay, provided they are complete.
            foreach (var file in Directory.GetFiles(_dir))
            {
                Assert.EndsWith(".wav", file); // no temporary file is left
                var name = Path.GetFileNameWithoutExtension(file);
                Assert.Equal(44 + SoundLibrary.Render(name).Length * 2, new FileInfo(file).Length); // each file there is whole
            }
        }
        finally
        {
            // The mount has to go before Dispose runs, since a mount point cannot be deleted; the
            // finally block covers failed assertions too.
            using var umount = Process.Start("umount", [_dir]);
            umount.WaitForExit();
        }
    }

    /// <summary>The figures of <c>sox FILE -n stat</c>, by their labels; null when sox cannot be run.</summary>
    static Dictionary<string, double>? Stat(string file)
    {
        var psi = new ProcessStartInfo("sox", [file, "-n", "stat"]) { RedirectStandardError = true, RedirectStandardOutput = true };
        Process? p;
        try { p = Process.Start(psi); }
        catch (System.ComponentModel.Win32Exception) { return null; }
        if (p is null) return null;
        using (p)
        {
            p.StandardOutput.ReadToEnd();
            string text = p.StandardError.ReadToEnd(); // sox writes its statistics to the error output
            p.WaitForExit();
            var figures = new Dictionary<string, double>();
            foreach (Match m in StatLine().Matches(text))
                figures[m.Groups[1].Value.TrimEnd()] = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            return figures;
        }
    }

    /// <summary>
    /// Takes lines made of a label, a colon and a plain number: "Length (seconds):  0.500000"
    /// becomes the label "Length (seconds)" and 0.5. Lines of another shape are passed over.
    /// </summary>
    [GeneratedRegex(@"^([A-Za-z ()]+):\s+(-?[0-9.]+)\s*$", RegexOptions.Multiline)]
    private static partial Regex StatLine();

    public void Dispose()
    {
        // The parent is deleted because _dir is a subfolder of the data folder; a failed clean-up
        // does not fail the test.
        try { Directory.Delete(Path.GetDirectoryName(_dir)!, recursive: true); }
        catch (IOException) { }
    }
}
