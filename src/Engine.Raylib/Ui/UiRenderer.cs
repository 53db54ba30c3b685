using System.Numerics;
using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// Draws the frame's UI draw list over the scene: canvases in sorting order, images (plain or
/// rounded rectangles, sprites, fill bars and radial fills) and labels, each turned about its pivot.
/// The engine's screen has y up; raylib's window has y down, so every rectangle is flipped here.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    readonly World _world;
    readonly FontStack _fonts;
    readonly SpriteLibrary _sprites;
    readonly TextLayout _layout = new();

    public UiRenderer(World world, FontStack fonts)
    {
        _world = world;
        _fonts = fonts;
        _sprites = new SpriteLibrary(world);
    }

    public FontStack Fonts => _fonts;

    public void Draw()
    {
        _fonts.Poll();
        var list = _world.Ui.BuildDrawList();
        float height = _world.Screen.Height;
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var item in list.Items)
        {
            var r = item.ScreenRect;
            if (r.Width <= 0 || r.Height <= 0) continue;
            var rect = new Rectangle(r.X, height - r.YMax, r.Width, r.Height);
            bool turned = MathF.Abs(item.Rotation) > 0.01f;
            if (turned)
            {
                var pivot = new Vector2(item.Pivot.X, height - item.Pivot.Y);
                Rlgl.PushMatrix();
                Rlgl.Translatef(pivot.X, pivot.Y, 0f);
                Rlgl.Rotatef(-item.Rotation, 0f, 0f, 1f);
                Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
            }
            if (item.Image is { } image) DrawImage(image, rect, item);
            else if (item.Label is { } label) DrawLabel(label, rect, item);
            if (turned) Rlgl.PopMatrix();
        }
        // GL state applies when the batch is sent, so send it before culling comes back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawImage(Image image, Rectangle rect, in UiDrawItem item)
    {
        var color = item.Color.ToRaylib();
        Texture2D texture = default;
        bool hasTexture = image.Sprite is { } sprite && _sprites.TryGet(sprite, out texture);
        var src = hasTexture ? new Rectangle(0, 0, texture.Width, texture.Height) : default;

        if (hasTexture && image.PreserveAspect && texture.Height > 0)
            rect = FitAspect(rect, texture.Width / (float)texture.Height);

        if (image.Type == ImageType.Filled)
        {
            if (image.FillAmount <= 0f) return;
            if (image.FillMethod == FillMethod.Radial360)
            {
                if (image.FillAmount < 1f)
                {
                    RadialFill.Draw(rect, src, hasTexture ? texture : null, image, color);
                    return;
                }
            }
            else Crop(ref rect, ref src, image);
        }

        if (hasTexture)
        {
            RL.DrawTexturePro(texture, src, rect, Vector2.Zero, 0f, color);
            return;
        }
        float scale = MathF.Min(item.Scale.X, item.Scale.Y);
        float radius = image.CornerRadius * scale;
        if (image.OutlineWidth > 0f)
        {
            DrawOutline(rect, radius, image.OutlineWidth * scale, color);
            return;
        }
        float shortSide = MathF.Min(rect.Width, rect.Height);
        if (radius > 0.5f && shortSide > 1f)
        {
            float roundness = Math.Clamp(2f * radius / shortSide, 0f, 1f);
            int segments = Math.Clamp((int)(radius / 2f), 4, 16);
            RL.DrawRectangleRounded(rect, roundness, segments, color);
        }
        else RL.DrawRectangleRec(rect, color);
    }

    /// <summary>
    /// An outline <paramref name="width"/> wide just inside <paramref name="rect"/>, its outer edge
    /// rounded by <paramref name="radius"/>. raylib draws a rounded outline outside the rectangle it
    /// is given, so it is given the rectangle the outline's inner edge bounds.
    /// </summary>
    static void DrawOutline(Rectangle rect, float radius, float width, RColor color)
    {
        width = MathF.Min(width, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var inner = new Rectangle(rect.X + width, rect.Y + width, rect.Width - 2f * width, rect.Height - 2f * width);
        float innerRadius = MathF.Max(0f, radius - width);
        float shortSide = MathF.Min(inner.Width, inner.Height);
        if (shortSide <= 0f || radius <= 0.5f)
        {
            RL.DrawRectangleLinesEx(rect, width, color);
            return;
        }
        float roundness = Math.Clamp(2f * innerRadius / shortSide, 0f, 1f);
        int segments = Math.Clamp((int)(radius / 2f), 6, 24);
        RL.DrawRectangleRoundedLinesEx(inner, roundness, segments, width, color);
    }

    /// <summary>Shrinks a linear fill bar to its fill amount (and its texture with it).</summary>
    static void Crop(ref Rectangle rect, ref Rectangle src, Image image)
    {
        float f = image.FillAmount;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            float w = rect.Width * f, sw = src.Width * f;
            if (image.FillOrigin == 1) { rect.X += rect.Width - w; src.X += src.Width - sw; }
            rect.Width = w;
            src.Width = sw;
        }
        else
        {
            // Origin 0 is the bottom: on a y-down window that is the end of the rectangle.
            float h = rect.Height * f, sh = src.Height * f;
            if (image.FillOrigin != 1) { rect.Y += rect.Height - h; src.Y += src.Height - sh; }
            rect.Height = h;
            src.Height = sh;
        }
    }

    static Rectangle FitAspect(Rectangle rect, float aspect)
    {
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rectangle(rect.X + (rect.Width - w) / 2f, rect.Y + (rect.Height - h) / 2f, w, h);
    }

    void DrawLabel(Label label, Rectangle rect, in UiDrawItem item)
    {
        float size = label.FontSize * item.Scale.Y;
        if (size < 1f) return;
        string text = label.Text;
        if (label.ShrinkToFit && !label.Wrap) size = FittedSize(text, size, rect.Width, label.Bold);
        _layout.Break(text, _fonts, size, rect.Width, label.Wrap);
        var lines = _layout.Lines;
        float lineHeight = size * FontStack.LineHeightEm;
        float blockHeight = lines.Count * lineHeight;
        label.DrawnHeight = blockHeight / MathF.Max(1e-3f, item.Scale.Y);

        var (h, v) = Split(label.Alignment);
        float top = v switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.Y + rect.Height - blockHeight,
        };
        var color = item.Color.ToRaylib();
        for (int i = 0; i < lines.Count; i++)
        {
            var (start, length) = lines[i];
            var span = text.AsSpan(start, length);
            float width = _fonts.MeasureLine(span, size);
            float x = h switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.X + rect.Width - width,
            };
            var pos = new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight));
            _fonts.DrawLine(span, pos, size, color);
            if (label.Bold) _fonts.DrawLine(span, pos + new Vector2(MathF.Max(1f, size * 0.03f), 0f), size, color);
        }
    }

    // A line too wide for its rectangle is drawn smaller, by the ratio of the two widths.
    float FittedSize(string text, float size, float width, bool bold)
    {
        float measured = _fonts.MeasureLine(text.AsSpan(), size) + (bold ? MathF.Max(1f, size * 0.03f) : 0f);
        return measured > width && measured > 0f ? MathF.Max(1f, size * width / measured) : size;
    }

    /// <summary>Horizontal (0 left, 1 centre, 2 right) and vertical (0 top, 1 middle, 2 bottom) parts.</summary>
    static (int H, int V) Split(TextAlignment a) => ((int)a % 3, (int)a / 3);

    public void Dispose() => _sprites.Dispose();
}
