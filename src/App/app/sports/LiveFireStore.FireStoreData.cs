using System.Text;

namespace Fieldcast.App.Sports;

public static partial class LiveFireStore
{
    /// <summary>The "event" text of a link document and whether it came from the local cache.</summary>
    public sealed class FireStoreData
    {
        /// <summary>The "event" text as the UTF-8 bytes it came in; the page parses these as they are.</summary>
        public readonly byte[] utf8;

        /// <summary>The document came from the local cache, not from the server.</summary>
        public bool isCache;

        public FireStoreData(byte[] utf8, bool isCache)
        {
            this.utf8 = utf8 ?? [];
            this.isCache = isCache;
        }

        public FireStoreData(string data, bool isCache) : this(Encoding.UTF8.GetBytes(data ?? ""), isCache) { }

        /// <summary>The "event" text (decoded on each call).</summary>
        public string data => Encoding.UTF8.GetString(utf8);

        public string GetData() => data;

        public bool IsOffline() => isCache;
    }
}
