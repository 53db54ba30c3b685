namespace Linkwork.Game;

/// <summary>One gallery entry.</summary>
public sealed class GemSO
{
    public int ModelIndex;
    /// <summary>Name of the image shown for an unlocked gem in the gallery.</summary>
    public string PreviewSprite = "";
}
