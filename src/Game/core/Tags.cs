/*
 * Supplies tag strings as compile-time constants, usable in attributes and switch cases; each
 * value is compiled into the code that refers to it.
 */
namespace Linkwork.Game;

/// <summary>Object tag names.</summary>
public static class Tags
{
    public const string UNTAGGED = "Untagged";
    public const string RESPAWN = "Respawn";
    public const string FINISH = "Finish";
    public const string EDITOR_ONLY = "EditorOnly";
    public const string MAIN_CAMERA = "MainCamera";
    public const string PLAYER = "Player";
    public const string GAME_CONTROLLER = "GameController";
}
