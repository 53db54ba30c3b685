using System.Numerics;

namespace Linkwork.Engine;

/// <summary>The size of the screen in logical pixels and the area safe from notches and bars.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;

    /// <summary>Safe area: x, y of the bottom-left corner, then width and height, in pixels.</summary>
    public Vector4 SafeArea { get; private set; } = new(0, 0, 540, 960);

    /// <summary>Bumped whenever the size changes, so layouts know to rebuild.</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height, Vector4? safeArea = null)
    {
        if (width == Width && height == Height && (safeArea ?? new Vector4(0, 0, width, height)) == SafeArea) return;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        SafeArea = safeArea ?? new Vector4(0, 0, Width, Height);
        Version++;
    }

    public float Aspect => (float)Width / Height;

    /// <summary>The safe area as a rectangle (origin bottom-left).</summary>
    public Rect SafeRect => new(SafeArea.X, SafeArea.Y, SafeArea.Z, SafeArea.W);

    /// <summary>The whole screen as a rectangle.</summary>
    public Rect Rect => new(0, 0, Width, Height);
}
