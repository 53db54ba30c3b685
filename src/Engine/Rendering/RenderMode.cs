namespace Linkwork.Engine;

/// <summary>How a material's surfaces are blended with what is behind them.</summary>
public enum RenderMode
{
    /// <summary>Solid, depth-written, drawn first.</summary>
    Opaque,
    /// <summary>Alpha-blended, drawn after the opaque surfaces, back to front.</summary>
    Transparent,
    /// <summary>Added onto what is behind (glows, sparks), drawn with the transparent surfaces.</summary>
    Additive,
}
