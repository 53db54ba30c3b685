namespace Linkwork.Game;

/// <summary>A stored record that can tell whether the game can carry on with its values.</summary>
public interface IPlayableRecord
{
    /// <summary>False with a short reason when a value would break play (a negative level, say).</summary>
    bool IsPlayable(out string reason);

    /// <summary>
    /// Puts back the default of every value that is bad but can be replaced without inventing
    /// progress (a quit time that is no date, a gem listed twice), naming each in <paramref name="mended"/>.
    /// </summary>
    void MendReplaceableValues(ICollection<string> mended);
}
