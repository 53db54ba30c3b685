using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.App;

/// <summary>Plays the built scene without a window: 60 steps a second, scripted input, a state snapshot at the end.</summary>
internal static class HeadlessRun
{
    /// <summary>The host with the input file's events loaded; null (and one line on <paramref name="error"/>) for a bad file.</summary>
    public static HeadlessHost? Prepare(World world, AppOptions options, TextWriter error)
    {
        var host = new HeadlessHost(world, HeadlessHost.DefaultStep);
        if (options.InputFile is not null && !HeadlessInputScript.Load(options.InputFile, host.Input, world.Screen, out var inputError))
        {
            error.WriteLine(inputError);
            return null;
        }
        return host;
    }

    /// <summary>
    /// Runs the frames (<c>--frames</c>, or else the length of the replay played), writes the
    /// snapshot and quits; 1 (and one line on <paramref name="error"/>) when the snapshot cannot be written.
    /// </summary>
    public static int Run(HeadlessHost host, AppOptions options, TextWriter error, long? replayLength = null)
    {
        var world = host.World;
        host.RunFrames((int)Math.Min(int.MaxValue, options.Frames ?? replayLength ?? 0));
        // The snapshot comes before quitting: quitting stamps the wall-clock time into the progress.
        // Quitting saves the progress, so it happens even when the snapshot cannot be written.
        try
        {
            if (options.StateFile is not null) WriteState(world, Path.GetFullPath(options.StateFile));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"linkwork: cannot write the state file {options.StateFile}: {e.Message}");
            return 1;
        }
        finally
        {
            world.Quit();
        }
    }

    static void WriteState(World world, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, StateSnapshot.ToJson(world) + "\n");
    }
}
