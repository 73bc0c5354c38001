using System.Collections;

namespace Fieldcast.App.Sports.Centre;

/// <summary>
/// A read-only list that compares by its items, so that two readings of the same answer give equal
/// records and a screen can tell which sections of a refreshed centre changed.
/// </summary>
public sealed class ValueList<T> : IReadOnlyList<T>, IEquatable<ValueList<T>>
{
    /// <summary>The empty list.</summary>
    public static readonly ValueList<T> Empty = new(Array.Empty<T>());

    private readonly T[] _items;

    /// <summary>A list of <paramref name="items"/> (copied).</summary>
    public ValueList(IEnumerable<T> items) => _items = items is null ? Array.Empty<T>() : items.ToArray();

    /// <inheritdoc />
    public T this[int index] => _items[index];

    /// <inheritdoc />
    public int Count => _items.Length;

    /// <inheritdoc />
    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)_items).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();

    /// <inheritdoc />
    public bool Equals(ValueList<T>? other)
    {
        if (ReferenceEquals(this, other)) return true;
        if (other is null || other._items.Length != _items.Length) return false;
        var cmp = EqualityComparer<T>.Default;
        for (var i = 0; i < _items.Length; i++)
            if (!cmp.Equals(_items[i], other._items[i])) return false;
        return true;
    }

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is ValueList<T> l && Equals(l);

    /// <inheritdoc />
    public override int GetHashCode()
    {
        var h = new HashCode();
        h.Add(_items.Length);
        foreach (var i in _items) h.Add(i);
        return h.ToHashCode();
    }

    /// <inheritdoc />
    public override string ToString() => "[" + string.Join(", ", _items) + "]";
}

/// <summary>Makes <see cref="ValueList{T}"/>s.</summary>
public static class ValueList
{
    /// <summary>A list of <paramref name="items"/>; the shared empty list when there are none.</summary>
    public static ValueList<T> Of<T>(IEnumerable<T> items)
    {
        var list = new ValueList<T>(items);
        return list.Count == 0 ? ValueList<T>.Empty : list;
    }
}
