namespace Linkwork.Engine;

/// <summary>
/// Surface look shared by any number of renderers. Changing a material changes every renderer
/// that points at it; per-renderer changes go through <see cref="Renderer.Tint"/> instead.
/// <see cref="Version"/> rises on every change so a backend can cache what it derives.
/// </summary>
public sealed class Material
{
    Color _color = Color.White;
    Color _emission = Color.Black;
    RenderMode _renderMode;
    bool _outline;
    float _outlineWidth;
    float _specular = 0.3f;
    float _shininess = 24f;
    bool _unlit;

    public Material(string name) => Name = name;

    public Material(string name, Color color) : this(name) => _color = color;

    public string Name { get; set; }

    /// <summary>Incremented whenever a property changes.</summary>
    public int Version { get; private set; }

    /// <summary>Base (albedo) colour; its alpha matters for transparent and additive modes.</summary>
    public Color Color { get => _color; set => Set(ref _color, value); }

    /// <summary>Light given off regardless of lighting, added to the lit colour.</summary>
    public Color Emission { get => _emission; set => Set(ref _emission, value); }

    public RenderMode RenderMode { get => _renderMode; set => Set(ref _renderMode, value); }

    /// <summary>True when the mode needs blending (drawn after the opaque pass).</summary>
    public bool Transparent => _renderMode != RenderMode.Opaque;

    /// <summary>
    /// Renderers with an outline material are drawn as an outline / glow shell around their mesh
    /// (unlit, back faces only) rather than as a lit surface.
    /// </summary>
    public bool Outline { get => _outline; set => Set(ref _outline, value); }

    /// <summary>How far the backend pushes an outline shell out along the normals, in world units; 0 when the mesh already is the shell.</summary>
    public float OutlineWidth { get => _outlineWidth; set => Set(ref _outlineWidth, value); }

    /// <summary>Strength of the specular highlight, 0 (matte) to 1.</summary>
    public float Specular { get => _specular; set => Set(ref _specular, value); }

    /// <summary>Sharpness of the specular highlight (a Phong exponent).</summary>
    public float Shininess { get => _shininess; set => Set(ref _shininess, value); }

    /// <summary>Drawn in its flat colour, without lighting.</summary>
    public bool Unlit { get => _unlit; set => Set(ref _unlit, value); }

    /// <summary>A new material with the same settings, for variants that must not touch the shared original.</summary>
    public Material Clone(string? name = null) => new(name ?? Name)
    {
        _color = _color,
        _emission = _emission,
        _renderMode = _renderMode,
        _outline = _outline,
        _outlineWidth = _outlineWidth,
        _specular = _specular,
        _shininess = _shininess,
        _unlit = _unlit,
    };

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }

    public override string ToString() => $"Material({Name})";
}
