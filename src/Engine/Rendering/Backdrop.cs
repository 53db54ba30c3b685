namespace Linkwork.Engine;

/// <summary>
/// A soft backdrop a camera draws behind its scene instead of one flat clear colour: from
/// <see cref="Top"/> at the top of the view through <see cref="Middle"/> across its middle to
/// <see cref="Bottom"/> at the bottom, shaded smoothly between them.
/// </summary>
public readonly record struct Backdrop(Color Top, Color Middle, Color Bottom);
