using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The colour-blind marks of one link: a raised shape per colour on each half, shown while the
/// player's colour symbols setting is on. Follows the link's colour and its halves (a broken link's
/// hidden halves hide their marks; the special link has none).
/// </summary>
public sealed class LinkSymbol : Component
{
    /// <summary>One mark per half, in the order of the link's renderers.</summary>
    public MeshRenderer[] Marks = Array.Empty<MeshRenderer>();
    /// <summary>The mark of each colour, shared by every link.</summary>
    public Mesh[] Shapes = Array.Empty<Mesh>();

    Link? _link;
    int _shownColor = int.MinValue;

    protected override void Awake() => _link = GetComponent<Link>();

    protected override void LateUpdate()
    {
        if (_link is null) return;
        int color = _link.Color;
        bool on = color >= 0 && color < Shapes.Length && GameSettings.ColourSymbols(World);
        if (on && color != _shownColor)
        {
            _shownColor = color;
            for (int i = 0; i < Marks.Length; i++) Marks[i].Mesh = Shapes[color];
        }
        for (int i = 0; i < Marks.Length; i++)
        {
            bool show = on && i < _link.Renderers.Length && _link.Renderers[i].IsActiveAndEnabled;
            if (Marks[i].Enabled != show) Marks[i].Enabled = show;
        }
    }
}
