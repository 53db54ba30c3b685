using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// Textures for the UI's sprites: loaded from the content folder when a sprite names a file, or
/// drawn here for the few shapes the interface uses by name ("circle", "ring", "star").
/// </summary>
public sealed class SpriteLibrary : IDisposable
{
    readonly Dictionary<string, Texture2D?> _byKey = new(StringComparer.OrdinalIgnoreCase);
    readonly World _world;

    public SpriteLibrary(World world) => _world = world;

    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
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
            var content = _world.Services.Get<ContentLibrary>();
            string full = content is not null ? content.PathOf(path) : path;
            if (!File.Exists(full)) return null;
            var t = RL.LoadTexture(full);
            if (t.Id == 0) return null;
            RL.SetTextureFilter(t, TextureFilter.Bilinear);
            return t;
        }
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

    static float Star(float x, float y)
    {
        float angle = MathF.Atan2(x, -y);
        float d = MathF.Sqrt(x * x + y * y);
        float k = MathF.Cos(5f * angle) * 0.5f + 0.5f;
        float edge = 0.45f + 0.5f * MathF.Pow(k, 3f);
        return Math.Clamp((edge - d) * 32f + 0.5f, 0f, 1f);
    }

    static unsafe Texture2D Procedural(int size, Func<float, float, float> coverage)
    {
        var image = RL.GenImageColor(size, size, new RColor(255, 255, 255, 0));
        byte* px = (byte*)image.Data;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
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
