namespace Linkwork.Engine;

/// <summary>
/// Runs a world without a window: a fixed time step, scripted input, no sleeping and no native code.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultStep = 1f / 60f;

    public HeadlessHost(World? world = null, float step = DefaultStep)
    {
        World = world ?? new World(seed: 0);
        Step = step;
        Input = new ScriptedInput(World);
        World.Input.Source = Input;
    }

    public World World { get; }
    public float Step { get; }
    public ScriptedInput Input { get; }

    /// <summary>Number of the last frame run (0 before the first).</summary>
    public long Frame => World.Clock.FrameCount;

    /// <summary>Runs <paramref name="count"/> frames, fewer when a quit is requested meanwhile.</summary>
    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !World.QuitRequested; i++) World.Step(Step);
    }

    /// <summary>Steps until the condition holds; false when it did not within maxFrames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Step(Step);
        }
        return condition();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Step - 1e-4f));
}
