using Vantrel.Engine;

namespace Vantrel.Extensions;

/// <summary>Random picks from collections, drawn from the game's one global generator.</summary>
public static class EnumerableExtensions
{
    /// <summary>The element at a uniformly drawn index; an empty list gives the type's empty value.</summary>
    public static T? Random<T>(this IList<T> list)
    {
        if (list.Count == 0) return default;
        return list[GameRandom.Range(0, list.Count)];
    }

    /// <summary>The same for any sequence, by counting through it; an empty sequence gives the type's empty value.</summary>
    public static T? Random<T>(this IEnumerable<T> enumerable)
    {
        int count = 0;
        foreach (var _ in enumerable) count++;
        if (count == 0) return default;
        int index = GameRandom.Range(0, count);
        foreach (var item in enumerable)
        {
            if (index-- == 0) return item;
        }
        return default;
    }

    /// <summary>Removes and returns the element at a uniformly drawn index; an empty list gives the type's empty value.</summary>
    public static T? PopRandom<T>(this IList<T> list)
    {
        if (list.Count == 0) return default;
        int index = GameRandom.Range(0, list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }
}
