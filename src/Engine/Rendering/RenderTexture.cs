namespace Linkwork.Engine;

/// <summary>
/// A picture a camera draws into instead of the screen (<see cref="Camera.TargetTexture"/>), shown
/// by the UI through a <see cref="Sprite"/> made from it. A texture that is not
/// <see cref="Live"/> is drawn once, the first time its camera is drawn, and kept as it is.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(string name, int width, int height, bool live = true)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Live = live;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Drawn again every frame (true), or once and then kept (false).</summary>
    public bool Live { get; }

    /// <summary>True once a picture has been drawn into the texture.</summary>
    public bool HasPicture { get; private set; }

    /// <summary>Whether the texture wants its camera to draw into it this frame.</summary>
    public bool WantsDrawing => Live || !HasPicture;

    /// <summary>Told by the renderer when it has drawn the texture's picture.</summary>
    public void MarkDrawn() => HasPicture = true;

    public override string ToString() => Name;
}
