namespace Linkwork.Game;

/// <summary>Sorting layer names and ids.</summary>
public static class SortingLayers
{
    public const string DEFAULT = "Default";
    public const int DEFAULT_ID = 0;
}
