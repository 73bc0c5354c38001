namespace AdrenaSDK;

/// <summary>Lock-free subscription to a delegate field: the add and remove of the manager's two events.</summary>
internal static class AtomicDelegate
{
    /// <summary>Adds <paramref name="value"/> to <paramref name="field"/>, retrying until no other thread interfered.</summary>
    public static void Add<T>(ref T? field, T? value) where T : Delegate => Update(ref field, value, remove: false);

    /// <summary>Removes <paramref name="value"/> from <paramref name="field"/>, retrying until no other thread interfered.</summary>
    public static void Remove<T>(ref T? field, T? value) where T : Delegate => Update(ref field, value, remove: true);

    private static void Update<T>(ref T? field, T? value, bool remove) where T : Delegate
    {
        T? seen = field, before;
        do
        {
            before = seen;
            var next = (T?)(remove ? Delegate.Remove(before, value) : Delegate.Combine(before, value));
            seen = Interlocked.CompareExchange(ref field, next, before);
        } while (!ReferenceEquals(seen, before));
    }
}
