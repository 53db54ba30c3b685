using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Random picks and in-place shuffles. Draws come from the world's <see cref="GameRandom"/> so a
/// seeded run repeats itself; the overloads without one draw from the current game world's.
/// Empty collections are the caller's fault and are not guarded.
/// </summary>
public static class CollectionsExtensions
{
    static GameRandom Random => GameWorld.Current.Random;

    public static T RandomElement<T>(this T[] table) => table.RandomElement(Random);

    public static T RandomElementLimited<T>(this T[] table, int maxElement) => table.RandomElementLimited(maxElement, Random);

    public static T RandomElement<T>(this ICollection<T> table) => table.RandomElement(Random);

    public static T RandomOtherElement<T>(this T[] table, ref int excludedIndex) => table.RandomOtherElement(ref excludedIndex, Random);

    public static IList<T> Shuffle<T>(this IList<T> list) => list.Shuffle(Random);

    public static T RandomElement<T>(this T[] table, GameRandom random) => table[random.Range(0, table.Length)];

    /// <summary>One of the first <paramref name="maxElement"/> elements (1 ≤ maxElement ≤ length).</summary>
    public static T RandomElementLimited<T>(this T[] table, int maxElement, GameRandom random) =>
        table[random.Range(0, maxElement)];

    /// <summary>An element at a random place in the collection's enumeration order.</summary>
    public static T RandomElement<T>(this ICollection<T> table, GameRandom random)
    {
        int index = random.Range(0, table.Count);
        if (table is IList<T> list) return list[index];
        foreach (var item in table)
        {
            if (index == 0) return item;
            index--;
        }
        throw new InvalidOperationException("The collection changed while an element was drawn.");
    }

    /// <summary>
    /// An element other than the one at <paramref name="excludedIndex"/>, whose index is then stored
    /// there; carrying the index from call to call never repeats an element twice in a row.
    /// A one-element array always gives that element and leaves the index alone.
    /// </summary>
    public static T RandomOtherElement<T>(this T[] table, ref int excludedIndex, GameRandom random)
    {
        if (table.Length == 1) return table[0];
        int i;
        do i = random.Range(0, table.Length);
        while (i == excludedIndex);
        excludedIndex = i;
        return table[i];
    }

    /// <summary>Fisher–Yates shuffle in place, from the end of the list down to its second element.</summary>
    public static IList<T> Shuffle<T>(this IList<T> list, GameRandom random)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = random.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
        return list;
    }

    public static void FillWith<T>(this T[] table, T value)
    {
        for (int i = 0; i < table.Length; i++) table[i] = value;
    }
}
