/*
 * Resolves a sprite to a texture for the UI renderer. TryGet hands camera pictures straight to the
 * render targets; other sprites go through a cache that Load fills on first request, from an image
 * file or from a coverage function that Procedural turns into pixels. Dispose unloads what the
 * cache holds, so camera pictures stay outside its ownership.
 */
using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// Textures for the UI's sprites: loaded from the content folder when a sprite names a file, or
/// a camera's picture when the sprite is one, or
/// drawn here for the few shapes the interface uses by name ("circle", "ring", "star").
/// </summary>
public sealed class SpriteLibrary : IDisposable
{
    /// <summary>
    /// A null value records a failed load, so that key is neither retried nor warned about again
    /// until Dispose clears the cache.
    /// </summary>
    readonly Dictionary<string, Texture2D?> _byKey = new(StringComparer.OrdinalIgnoreCase);
    readonly World _world;

    public SpriteLibrary(World world) => _world = world;

    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        if (sprite.RenderTexture is { } drawn) return _world.Services.GetOrAdd<RenderTargets>().TryGetPicture(drawn, out texture);
        string key = sprite.TexturePath ?? sprite.Name;
        if (!_byKey.TryGetValue(key, out var cached))
        {
            cached = Load(sprite);
            _byKey[key] = cached;
            if (cached is null) _world.Log.Warning($"Sprite \"{sprite.Name}\" has no picture; drawn as a plain shape.");
        }
        texture = cached ?? default;
        return cached is not null;
    }

    Texture2D? Load(Sprite sprite)
    {
        if (sprite.TexturePath is { } path)
        {
            // Without a content library the path is used as given.
            var content = _world.Services.Get<ContentLibrary>();
            string full = content is not null ? content.PathOf(path) : path;
            if (!File.Exists(full)) return null;
            var t = RL.LoadTexture(full);
            if (t.Id == 0) return null;
            RL.SetTextureFilter(t, TextureFilter.Bilinear);
            return t;
        }
        // The ring is the smaller of the full disc and the inverse of a 0.72 disc, leaving a band
        // from 0.72 to 1.
        return sprite.Name.ToLowerInvariant() switch
        {
            "circle" or "disc" => Procedural(64, (x, y) => Disc(x, y, 1f)),
            "ring" => Procedural(64, (x, y) => MathF.Min(Disc(x, y, 1f), 1f - Disc(x, y, 0.72f))),
            "star" => Procedural(64, Star),
            _ => null,
        };
    }

    /// <summary>Coverage of a disc of <paramref name="r"/> (in half-sizes) at a point in -1..1.</summary>
    static float Disc(float x, float y, float r) => Math.Clamp((r - MathF.Sqrt(x * x + y * y)) * 32f + 0.5f, 0f, 1f);

    static readonly System.Numerics.Vector2[] StarPoints = MakeStar();

    static System.Numerics.Vector2[] MakeStar()
    {
        var p = new System.Numerics.Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? 0.95f : 0.4f;
            float a = i * MathF.PI / 5f;
            // Y runs down, so the first corner lands at (0, -0.9), the top. The 0.05 shift evens
            // the margins: the lowest tips reach about 0.82.
            p[i] = new System.Numerics.Vector2(MathF.Sin(a) * r, -MathF.Cos(a) * r + 0.05f);
        }
        return p;
    }

    /// <summary>A five-pointed star, one point up: inside the ten-cornered outline, edges antialiased.</summary>
    static float Star(float x, float y)
    {
        var q = new System.Numerics.Vector2(x, y);
        bool inside = false;
        float d = float.MaxValue;
        // Starting j at the last corner closes the outline; each crossing to the right of the
        // point flips inside.
        for (int i = 0, j = StarPoints.Length - 1; i < StarPoints.Length; j = i++)
        {
            var a = StarPoints[i];
            var b = StarPoints[j];
            // The first test also rules out a.Y == b.Y, so the division is never by zero.
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            var ab = b - a;
            float t = Math.Clamp(System.Numerics.Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, System.Numerics.Vector2.Distance(q, a + t * ab));
        }
        float signed = inside ? d : -d;
        // One pixel of the 64-pixel image spans 2/64 = 1/32, so the factor 32 fades the edge over
        // one pixel, with 0.5 on the outline.
        return Math.Clamp(signed * 32f + 0.5f, 0f, 1f);
    }

    static unsafe Texture2D Procedural(int size, Func<float, float, float> coverage)
    {
        // Only alpha is written below; the colour stays white so that the draw colour tints it and
        // filtered edges don't darken.
        var image = RL.GenImageColor(size, size, new RColor(255, 255, 255, 0));
        byte* px = (byte*)image.Data;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Samples pixel centres: at size 64, x = 0 gives -0.984 and x = 63 gives 0.984.
                float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                px[(y * size + x) * 4 + 3] = (byte)(coverage(u, v) * 255f);
            }
        var t = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(t, TextureFilter.Bilinear);
        return t;
    }

    public void Dispose()
    {
        foreach (var t in _byKey.Values)
            if (t is { } tex) RL.UnloadTexture(tex);
        _byKey.Clear();
    }
}
