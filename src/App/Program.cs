using Linkwork.Game;

namespace Linkwork.App;

/// <summary>
/// The executable: <c>linkwork [options]</c>, the options as <see cref="AppOptions"/> defines them
/// (<c>linkwork --help</c> lists them).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        return Run(args, Console.Error, Console.Out);
    }

    /// <summary>
    /// Runs the game; bad options print one line to <paramref name="error"/> and give 2. The help
    /// and version texts go to <paramref name="output"/> (none when it is null).
    /// </summary>
    public static int Run(string[] args, TextWriter error, TextWriter? output = null)
    {
        Linkwork.Engine.Raylib.StartupProbe.Mark("main");
        // Checking the configuration reads every file of it, more than a tenth of a second on a
        // cold start: it runs on a worker from the first moment, beside the options and the storage.
        var contentCheck = ContentCheck.Start();
        var options = AppOptions.Parse(args, out var parseError);
        if (options is null)
        {
            error.WriteLine(parseError);
            return 2;
        }
        if (options.Info is not null)
        {
            output?.Write(options.Info);
            return 0;
        }
        if (options.ExportSoundsDir is { } soundsDir) return SoundExport.Run(soundsDir, error, output);
        return GameStart.Run(options, contentCheck, error);
    }
}
