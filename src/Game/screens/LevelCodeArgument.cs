using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>Puts the share code of the level being played into the <see cref="LocalizedLabel"/> beside it whenever it shows (the pause panel's code line).</summary>
public sealed class LevelCodeArgument : Component
{
    protected override void OnEnable()
    {
        if (GetComponent<LocalizedLabel>() is { } label && GameManager.instance is { CurrentLevelIndex: >= 0 } game)
            label.Argument = game.LevelCode;
    }
}
