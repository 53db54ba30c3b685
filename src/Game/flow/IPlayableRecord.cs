namespace Linkwork.Game;

/// <summary>A stored record that can tell whether the game can carry on with its values.</summary>
public interface IPlayableRecord
{
    /// <summary>False with a short reason when a value would break play (a negative level, say).</summary>
    bool IsPlayable(out string reason);
}
