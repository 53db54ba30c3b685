using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>One level's tile on the level map: its button and back, its number, its best rating's stars and its fewest moves.</summary>
public sealed class LevelMapTile : Component
{
    public Button? Button;
    public Image? Back;
    public Label? Number;
    public Image[] Stars = Array.Empty<Image>();
    public Label? Moves;
}
