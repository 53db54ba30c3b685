using Linkwork.Engine;

namespace Linkwork.App;

/// <summary>
/// What a run plays in: headless steps (<see cref="HeadlessRun"/>) or a window (<see cref="WindowRun"/>).
/// The start-up sequence (<see cref="GameStart.Run"/>) is the same for both; only these steps differ.
/// </summary>
internal abstract class GameHost
{
    /// <summary>Checks what the host needs before anything is built; null when ready, else the exit code (and one line on <paramref name="error"/>).</summary>
    public abstract int? Prepare(TextWriter error);

    /// <summary>Where the lines of a replay are fed in at their steps.</summary>
    public abstract ScriptedInput ReplayInput { get; }

    /// <summary>Whether the run is a session the player plays, and so is recorded.</summary>
    public abstract bool IsPlayerSession { get; }

    /// <summary>Builds the scene with <paramref name="build"/> and runs the game until it ends; the exit code.</summary>
    public abstract int Run(Action build);

    /// <summary>What the host writes once the quit path has run (the headless snapshot); the exit code.</summary>
    public virtual int AfterQuit(int code, TextWriter error) => code;
}
