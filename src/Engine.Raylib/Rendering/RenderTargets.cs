using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// The GPU pictures behind the world's <see cref="RenderTexture"/>s: made when a camera first draws
/// into one, read by the UI when a sprite shows one. The scene renderer frees them.
/// </summary>
public sealed class RenderTargets : IWorldService<RenderTargets>, IDisposable
{
    readonly Dictionary<RenderTexture, RenderTexture2D> _gpu = new(ReferenceEqualityComparer.Instance);

    public static RenderTargets Create(World world) => new();

    /// <summary>The GPU target of <paramref name="texture"/>, made on first use; false when it cannot be made.</summary>
    public bool TryGetTarget(RenderTexture texture, out RenderTexture2D target)
    {
        if (_gpu.TryGetValue(texture, out target)) return true;
        target = RL.LoadRenderTexture(texture.Width, texture.Height);
        if (target.Id == 0) return false;
        RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _gpu.Add(texture, target);
        return true;
    }

    /// <summary>The drawn picture of <paramref name="texture"/>; false until a camera has drawn it.</summary>
    public bool TryGetPicture(RenderTexture texture, out Texture2D picture)
    {
        picture = default;
        if (!texture.HasPicture || !_gpu.TryGetValue(texture, out var target)) return false;
        picture = target.Texture;
        return true;
    }

    public void Dispose()
    {
        foreach (var target in _gpu.Values) RL.UnloadRenderTexture(target);
        _gpu.Clear();
    }
}
