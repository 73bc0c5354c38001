using Fieldcast.Platform.Prefs;

namespace Fieldcast.Platform.Android;

/// <summary>
/// Stand-in for the device's package manager. A desktop has no other apps installed in the Android
/// sense, so the installed list is configuration: the blank-separated package names of the
/// preference <see cref="InstalledPackagesKey"/> ("INSTALLED_PACKAGES"), read at every call, then
/// the names added in code through <see cref="AddedPackages"/>, each name once, in that order.
/// The app's own package is answered by <see cref="getPackageInfo"/> but is not in the list.
/// Any thread.
/// </summary>
public sealed class PackageManager
{
    /// <summary>Preference key of the installed-package list (names separated by blanks).</summary>
    public const string InstalledPackagesKey = "INSTALLED_PACKAGES";

    private readonly AndroidActivity _activity;
    private readonly SynchronizedSet _added = new();

    internal PackageManager(AndroidActivity activity) => _activity = activity;

    /// <summary>Packages that count as installed besides the preference list (tests, tools).</summary>
    public ISet<string> AddedPackages => _added;

    /// <summary>The installed packages in list order; <paramref name="flags"/> is accepted and ignored.</summary>
    public List<PackageInfo> getInstalledPackages(int flags)
    {
        _ = flags;
        var list = new List<PackageInfo>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var text = Prefs.Prefs.GetString(InstalledPackagesKey, "");
        foreach (var name in text.Split([' ', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
            if (seen.Add(name)) list.Add(new PackageInfo(name, 1));
        foreach (var name in _added.Snapshot())
            if (seen.Add(name)) list.Add(new PackageInfo(name, 1));
        return list;
    }

    /// <summary>
    /// The record of <paramref name="packageName"/>: the app itself with its version code, or an
    /// installed package (version code 1).
    /// </summary>
    /// <exception cref="NameNotFoundException">No such package.</exception>
    public PackageInfo getPackageInfo(string packageName, int flags)
    {
        if (!string.IsNullOrEmpty(packageName) && packageName == _activity.PackageName)
            return new PackageInfo(packageName, _activity.VersionCode);
        foreach (var p in getInstalledPackages(flags))
            if (p.packageName == packageName) return p;
        throw new NameNotFoundException(packageName ?? "");
    }

    /// <summary>Thrown by <see cref="getPackageInfo"/> for a package that is not there.</summary>
    public sealed class NameNotFoundException(string name) : Exception(name);

    private sealed class SynchronizedSet : ISet<string>
    {
        private readonly HashSet<string> _set = new(StringComparer.Ordinal);
        private readonly List<string> _order = new();

        public int Count { get { lock (_set) return _set.Count; } }
        public bool IsReadOnly => false;

        public string[] Snapshot() { lock (_set) return _order.ToArray(); }

        public bool Add(string item)
        {
            ArgumentNullException.ThrowIfNull(item);
            lock (_set)
            {
                if (!_set.Add(item)) return false;
                _order.Add(item);
                return true;
            }
        }

        void ICollection<string>.Add(string item) => Add(item);
        public void Clear() { lock (_set) { _set.Clear(); _order.Clear(); } }
        public bool Contains(string item) { lock (_set) return _set.Contains(item); }
        public bool Remove(string item) { lock (_set) { _order.Remove(item); return _set.Remove(item); } }
        public void CopyTo(string[] array, int arrayIndex) => Snapshot().CopyTo(array, arrayIndex);
        public IEnumerator<string> GetEnumerator() => ((IEnumerable<string>)Snapshot()).GetEnumerator();
        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

        public void ExceptWith(IEnumerable<string> other) { foreach (var s in other) Remove(s); }
        public void UnionWith(IEnumerable<string> other) { foreach (var s in other) Add(s); }
        public void IntersectWith(IEnumerable<string> other)
        {
            var keep = new HashSet<string>(other, StringComparer.Ordinal);
            foreach (var s in Snapshot()) if (!keep.Contains(s)) Remove(s);
        }
        public void SymmetricExceptWith(IEnumerable<string> other)
        {
            foreach (var s in new HashSet<string>(other, StringComparer.Ordinal)) if (!Remove(s)) Add(s);
        }
        public bool IsProperSubsetOf(IEnumerable<string> other) => Copy().IsProperSubsetOf(other);
        public bool IsProperSupersetOf(IEnumerable<string> other) => Copy().IsProperSupersetOf(other);
        public bool IsSubsetOf(IEnumerable<string> other) => Copy().IsSubsetOf(other);
        public bool IsSupersetOf(IEnumerable<string> other) => Copy().IsSupersetOf(other);
        public bool Overlaps(IEnumerable<string> other) => Copy().Overlaps(other);
        public bool SetEquals(IEnumerable<string> other) => Copy().SetEquals(other);

        private HashSet<string> Copy() { lock (_set) return new HashSet<string>(_set, StringComparer.Ordinal); }
    }
}
