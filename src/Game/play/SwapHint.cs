using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Helps a player who has stopped seeing moves: after <see cref="IdleSeconds"/> of game time in
/// <see cref="GameState.Gameplay"/> without a tap, with no panel open, the chain idle and the
/// tutorial over, the link and partner of a swap (<see cref="HintFinder"/>) glow and pulse
/// gently until the next tap or key. The glow is drawn by copies of the two links' outlines of its own,
/// so the links themselves are not touched. Off when the preference <see cref="PreferenceKey"/> is 0.
/// </summary>
public sealed class SwapHint : SingletonBehaviour<SwapHint>
{
    public const float IdleSeconds = 8f;
    /// <summary>One pulse, in seconds.</summary>
    public const float PulsePeriod = 1.2f;
    public const string PreferenceKey = "hint.on";

    static readonly Color GlowColor = Color.FromHex("#FFE9A8");

    readonly List<(Renderer Source, MeshRenderer Glow)> _glows = new();
    Material? _material;
    double _idleSince = -1;
    double _shownAt;

    /// <summary>The swap shown now; null while no hint shows.</summary>
    public HintFinder.Hint? Shown { get; private set; }

    /// <summary>Whether hints show at all (the setting); kept in the preferences.</summary>
    public bool HintsOn
    {
        get => GameSettings.HintOn(World);
        set => GameSettings.SetHintOn(World, value);
    }

    protected override void Update()
    {
        double now = Clock.PreciseTime;
        bool waiting = Waiting();
        var input = World.Input;
        if (input.RawPointerDown || input.KeysPressedThisFrame.Count > 0 || !waiting)
        {
            // A tap (or a key: the keyboard plays too) hides the hint and starts the wait again from its own step.
            Hide();
            _idleSince = waiting ? now : -1;
            return;
        }
        if (_idleSince < 0) _idleSince = now;
        // The tolerance keeps 480 steps of 1/60 s at eight seconds, not one step past.
        if (Shown is null && now - _idleSince >= IdleSeconds - 1e-6) Show(now);
    }

    protected override void LateUpdate()
    {
        if (Shown is null) return;
        float phase = (float)((Clock.PreciseTime - _shownAt) / PulsePeriod);
        float pulse = 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau); // 0 at the start, 1 halfway
        float scale = 1.04f + 0.08f * pulse;
        foreach (var (source, glow) in _glows)
        {
            var from = source.Transform;
            glow.Transform.SetPositionAndRotation(from.Position, from.Rotation);
            glow.Transform.LocalScale = from.LossyScale * scale;
            glow.Alpha = 0.25f + 0.45f * pulse;
        }
    }

    // The player could be looking for a move: playing, nothing moving, nothing over the chain.
    bool Waiting()
    {
        if (!HintsOn) return false;
        var game = GameManager.instance;
        if (game.GameState != GameState.Gameplay || !game.Progress.tutorialDone) return false;
        var input = InputManager.instance;
        if (input.IsTutorialMode || input.GuiIsBlockingScreen()) return false;
        return !ChainManager.instance.AnimationsActive;
    }

    void Show(double now)
    {
        var hint = HintFinder.Find(ChainManager.instance);
        if (hint is null) return;
        Shown = hint;
        _shownAt = now;
        _material ??= new Material("HintGlow", GlowColor) { RenderMode = RenderMode.Additive, Unlit = true };
        AddGlows(hint.Value.Link);
        AddGlows(hint.Value.Partner);
        LateUpdate();
    }

    void AddGlows(Link link)
    {
        foreach (var outline in link.OutlineRenderers)
        {
            if (outline is not MeshRenderer { Mesh: { } mesh }) continue;
            var o = World.CreateObject("HintGlow", Transform);
            var glow = MeshRenderer.AddTo(o, mesh, _material!);
            _glows.Add((outline, glow));
        }
    }

    void Hide()
    {
        if (Shown is null) return;
        Shown = null;
        foreach (var (_, glow) in _glows) World.Destroy(glow.SceneObject);
        _glows.Clear();
    }
}
