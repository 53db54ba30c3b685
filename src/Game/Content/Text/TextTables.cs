namespace Linkwork.Game;

/// <summary>The game's text tables, one per language.</summary>
public static partial class TextTables
{
    public static TextTable For(Language language) => language == Language.English ? English : Chinese;

    public static IEnumerable<Language> Languages => Enum.GetValues<Language>();

    /// <summary>Every character any table uses, so the fonts prepare them all.</summary>
    public static IEnumerable<int> Characters()
    {
        var set = new SortedSet<int>();
        foreach (var language in Languages)
            foreach (var text in For(language).All())
                foreach (var rune in text.EnumerateRunes()) set.Add(rune.Value);
        return set;
    }
}
