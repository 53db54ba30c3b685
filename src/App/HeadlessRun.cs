using System.Text.Json.Nodes;
using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.App;

/// <summary>Plays the built scene without a window: 60 steps a second, scripted input, a state snapshot at the end.</summary>
internal sealed class HeadlessRun(World world, AppOptions options, long? replayLength) : GameHost
{
    /// <summary>The progress fields the quit path stamps from the wall clock: the snapshot keeps them as they were, so it is the same on every run.</summary>
    static readonly string[] WallClockFields = [nameof(PlayerProgress.appQuitTime), nameof(PlayerProgress.appQuitDateTime)];

    readonly HeadlessHost _host = new(world, HeadlessHost.DefaultStep);
    JsonNode? _progressBeforeQuit;

    public override ScriptedInput ReplayInput => _host.Input;

    public override bool IsPlayerSession => false;

    /// <summary>Loads the input file's events; one line and 2 for a bad file.</summary>
    public override int? Prepare(TextWriter error)
    {
        if (options.InputFile is not null && !HeadlessInputScript.Load(options.InputFile, _host.Input, world.Screen, out var inputError))
        {
            error.WriteLine(inputError);
            return 2;
        }
        return null;
    }

    /// <summary>Builds the scene and runs the frames (<c>--frames</c>, or else the length of the replay played).</summary>
    public override int Run(Action build)
    {
        build();
        _host.RunFrames((int)Math.Min(int.MaxValue, options.Frames ?? replayLength ?? 0));
        _progressBeforeQuit = GameManager.InScene && GameManager.instance.Progress is { } progress ? JsonRecords.ToNode(progress, GameRecords.Default.PlayerProgress) : null;
        return 0;
    }

    /// <summary>Writes the snapshot of the game as the quit path left it; 1 (and one line) when it cannot be written.</summary>
    public override int AfterQuit(int code, TextWriter error)
    {
        if (options.StateFile is null) return code;
        try
        {
            var path = Path.GetFullPath(options.StateFile);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, Snapshot() + "\n");
            return code;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine(TerminalText.Escape($"linkwork: cannot write the state file {options.StateFile}: {e.Message}"));
            return code == 0 ? 1 : code;
        }
    }

    string Snapshot()
    {
        var state = StateSnapshot.Build(world);
        if (_progressBeforeQuit is not null && state["progress"] is JsonObject saved)
            foreach (var field in WallClockFields)
                if (saved.ContainsKey(field)) saved[field] = _progressBeforeQuit[field]?.DeepClone();
        return StateSnapshot.ToJson(state);
    }
}
