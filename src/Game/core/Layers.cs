namespace Linkwork.Game;

/// <summary>
/// The game's layers, by name and number. "Chain" holds the colliders of the chain's links; the
/// chain's neighbour search and the touch input query that layer alone. <see cref="RegisterNames"/>
/// gives the engine these names, so masks can be made from them.
/// </summary>
public static class Layers
{
    public const string DEFAULT = "Default";
    public const int DEFAULT_INT = 0;
    public const string TRANSPARENT_FX = "TransparentFX";
    public const int TRANSPARENT_FX_INT = 1;
    public const string IGNORE_RAYCAST = "Ignore Raycast";
    public const int IGNORE_RAYCAST_INT = 2;
    public const string CHAIN = "Chain";
    public const int CHAIN_INT = 3;
    public const string WATER = "Water";
    public const int WATER_INT = 4;
    public const string UI = "UI";
    public const int UI_INT = 5;
    public const string FLOOR = "Floor";
    public const int FLOOR_INT = 6;
    /// <summary>Gems seen on cards: drawn by the cameras that make the cards' pictures, never by the main camera.</summary>
    public const string SHOWCASE = "Showcase";
    public const int SHOWCASE_INT = 7;

    /// <summary>Names the game's layers in the engine (once is enough; again does nothing).</summary>
    public static void RegisterNames()
    {
        Engine.Layers.Register(DEFAULT_INT, DEFAULT);
        Engine.Layers.Register(TRANSPARENT_FX_INT, TRANSPARENT_FX);
        Engine.Layers.Register(IGNORE_RAYCAST_INT, IGNORE_RAYCAST);
        Engine.Layers.Register(CHAIN_INT, CHAIN);
        Engine.Layers.Register(WATER_INT, WATER);
        Engine.Layers.Register(UI_INT, UI);
        Engine.Layers.Register(FLOOR_INT, FLOOR);
        Engine.Layers.Register(SHOWCASE_INT, SHOWCASE);
    }
}
