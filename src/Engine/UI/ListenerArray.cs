/*
 * Adding or removing hands back the array to use from then on, so a caller must store the result
 * for the change to take effect.
 */
namespace Fieldcast.Engine;

/// <summary>Copy-on-write helpers for listener arrays: a running invocation keeps its own snapshot.</summary>
internal static class ListenerArray
{
    public static T[] With<T>(T[] items, T item)
    {
        var copy = new T[items.Length + 1];
        Array.Copy(items, copy, items.Length);
        copy[^1] = item;
        return copy;
    }

    public static T[] Without<T>(T[] items, T item) where T : Delegate
    {
        // Searching from the end removes only the latest of equal delegates: [a, b, a] without a
        // gives [a, b].
        for (var i = items.Length - 1; i >= 0; i--)
        {
            if (!items[i].Equals(item)) continue;
            if (items.Length == 1) return Array.Empty<T>();
            var copy = new T[items.Length - 1];
            Array.Copy(items, 0, copy, 0, i);
            Array.Copy(items, i + 1, copy, i, items.Length - i - 1);
            return copy;
        }
        // With no match the caller gets the same array back, not a copy.
        return items;
    }
}
