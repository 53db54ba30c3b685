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

    public static int Run(HeadlessHost host, AppOptions options)
    {
        var world = host.World;
        host.RunFrames(options.Frames ?? 0);
        // The snapshot comes before quitting: quitting stamps the wall-clock time into the progress.
        if (options.StateFile is not null)
        {
            var full = Path.GetFullPath(options.StateFile);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, StateSnapshot.ToJson(world) + "\n");
        }
        world.Quit();
        return 0;
    }
}
