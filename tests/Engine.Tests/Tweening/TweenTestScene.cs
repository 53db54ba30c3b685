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
