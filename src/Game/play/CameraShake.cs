using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The desktop's haptics: a short, small shake of the main camera on every merge and on the
/// gem's break, while the player's <c>hapticOn</c> is set. Runs on game time, so a paused game
/// does not shake; the camera always comes back to exactly where it was.
/// </summary>
public sealed class CameraShake : Component
{
    public const float MergeStrength = 0.06f;
    public const float GemStrength = 0.16f;
    public const float Duration = 0.22f;

    float _strength;
    float _left;
    Vector3 _applied;

    public bool IsShaking => _left > 0f;

    protected override void OnEnable() => Messenger<int>.AddListener(Message.OnMergeDone, OnMerge);

    protected override void OnDisable()
    {
        Messenger<int>.RemoveListener(Message.OnMergeDone, OnMerge);
        Transform.LocalPosition -= _applied;
        _applied = Vector3.Zero;
        _left = 0f;
    }

    void OnMerge(int links) => Shake(MergeStrength);

    /// <summary>Starts a shake of <paramref name="strength"/> world units, unless haptics are off; a stronger one takes over a weaker.</summary>
    public void Shake(float strength)
    {
        if (!GameSettings.HapticOn(World)) return;
        if (IsShaking && strength < _strength * (_left / Duration)) return;
        _strength = strength;
        _left = Duration;
    }

    /// <summary>The shake of <paramref name="world"/>'s main camera, if it has one.</summary>
    public static void Pulse(World world, float strength) => world.MainCamera()?.GetComponent<CameraShake>()?.Shake(strength);

    protected override void LateUpdate()
    {
        if (_left <= 0f && _applied == Vector3.Zero) return;
        // A new framing moves the camera by its change, so the offset is still in the position.
        var rest = Transform.LocalPosition - _applied;
        Transform.LocalPosition = rest;
        _applied = Vector3.Zero;
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Clock.DeltaTime);
        if (_left <= 0f) return;
        float fade = _left / Duration;
        float t = (Duration - _left) * 90f;
        var offset = new Vector3(MathF.Sin(t) * 0.8f, MathF.Cos(t * 1.3f), 0f) * (_strength * fade);
        // Along the camera's own right and up, so the picture shakes in its plane.
        _applied = Vector3.Transform(offset, Transform.LocalRotation);
        Transform.LocalPosition = rest + _applied;
    }
}
