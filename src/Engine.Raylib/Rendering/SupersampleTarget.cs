using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// Smooths the 3D scene's edges by drawing it larger than the window and scaling it down: a window
/// of a small or middling size is drawn at up to twice its width and height, so that about
/// <see cref="TargetPixels"/> are shaded whatever its size, and a big window (fullscreen) is drawn
/// as it is. Done this way instead of multisampling the window, which a software renderer pays for
/// in every frame at every size (20 ms a frame at 1920 × 1080 against 6 ms without it).
/// </summary>
public sealed class SupersampleTarget : IDisposable
{
    /// <summary>About the pixels shaded per frame (1920 × 1080 is 2.07 million).</summary>
    public const float TargetPixels = 2_100_000f;
    public const float MaxScale = 2f;

    RenderTexture2D _target;
    bool _has;
    bool _drawing;

    /// <summary>How much larger than the window the scene is drawn (1 draws it straight to the window).</summary>
    public static float ScaleFor(int width, int height)
    {
        if (width <= 0 || height <= 0) return 1f;
        float scale = MathF.Sqrt(TargetPixels / ((float)width * height));
        return scale < 1.1f ? 1f : MathF.Min(scale, MaxScale);
    }

    /// <summary>The scale of the frame being drawn.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>
    /// Starts a frame's scene for a window whose framebuffer is <paramref name="width"/> ×
    /// <paramref name="height"/> pixels: from here the scene draws into the larger target, if any.
    /// </summary>
    public void Begin(int width, int height)
    {
        Scale = ScaleFor(width, height);
        if (Scale == 1f)
        {
            Release();
            return;
        }
        int w = (int)MathF.Round(width * Scale), h = (int)MathF.Round(height * Scale);
        if (!_has || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            Release();
            _target = RL.LoadRenderTexture(w, h);
            _has = _target.Id != 0;
            if (!_has)
            {
                Scale = 1f;
                return;
            }
            RL.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        RL.BeginTextureMode(_target);
        _drawing = true;
    }

    /// <summary>Ends the scene: the larger picture is scaled down over the whole window (<paramref name="screenWidth"/> × <paramref name="screenHeight"/> logical pixels).</summary>
    public void End(int screenWidth, int screenHeight)
    {
        if (!_drawing) return;
        _drawing = false;
        RL.EndTextureMode();
        var texture = _target.Texture;
        // Copied as it is: the scene's own blending already happened; blending again would let
        // the window's black through where transparent surfaces lowered the target's alpha.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(0, 0, screenWidth, screenHeight), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    void Release()
    {
        if (_has) RL.UnloadRenderTexture(_target);
        _has = false;
    }

    public void Dispose() => Release();
}
