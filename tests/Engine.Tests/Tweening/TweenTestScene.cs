using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Tweening;

/// <summary>A headless world at 60 frames per second with helpers to place objects.</summary>
internal sealed class TweenTestScene
{
    public const float Dt = HeadlessHost.DefaultStep;

    public readonly HeadlessHost Host = new();
    public World World => Host.World;

    public Transform Make(string name = "o", Vector3 position = default, Transform? parent = null)
    {
        var t = World.CreateObject(name, parent).Transform;
        t.LocalPosition = position;
        return t;
    }

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>Frames after which something made now and lasting <paramref name="seconds"/> has just ended.</summary>
    public static int FramesFor(float seconds) => (int)MathF.Round(seconds / Dt);
}

internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>Same rotation (q and −q are the same rotation).</summary>
    public static void Near(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(dot >= 1f - tolerance, $"expected {expected}, got {actual}");
    }
}
