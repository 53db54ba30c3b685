/*
 * Holds the scene name as a constant, giving callers one spelling.
 */
namespace Linkwork.Game;

/// <summary>Scene names.</summary>
public static class Scenes
{
    public const string MAIN = "Main";
}
