using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Base of the developer-key components (present only with <c>--dev</c>): each frame it hands the
/// keys pressed, and the keys that the LINKWORK_DEV_SCRIPT list of FRAME:KEY pairs (such as
/// "90:S,200:T") names for this frame, to <see cref="Trigger"/>.
/// </summary>
public abstract class DevKeyHandler : Component
{
    public const string ScriptVariable = "LINKWORK_DEV_SCRIPT";

    readonly List<(long Frame, Key Key)> _script = new();

    protected override void Awake()
    {
        var text = Environment.GetEnvironmentVariable(ScriptVariable);
        if (string.IsNullOrWhiteSpace(text)) return;
        foreach (var entry in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = entry.Split(':');
            if (parts.Length == 2 && long.TryParse(parts[0], out long frame) && Enum.TryParse(parts[1], true, out Key key))
                _script.Add((frame, key));
            else if (ReportsBadEntries)
                Log.Warning($"{ScriptVariable}: \"{entry}\" is not FRAME:KEY; left out.");
        }
    }

    /// <summary>Whether this handler warns about script entries it cannot read (one of them should).</summary>
    protected virtual bool ReportsBadEntries => false;

    protected override void Update()
    {
        var pressed = World.Input.KeysPressedThisFrame;
        for (int i = 0; i < pressed.Count; i++) Trigger(pressed[i]);
        long frame = Clock.FrameCount;
        for (int i = 0; i < _script.Count; i++)
            if (_script[i].Frame == frame) Trigger(_script[i].Key);
    }

    /// <summary>Runs the action of <paramref name="key"/>; false for a key without one here.</summary>
    public abstract bool Trigger(Key key);
}
