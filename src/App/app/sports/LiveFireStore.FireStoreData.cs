namespace Fieldcast.App.Sports;

public static partial class LiveFireStore
{
    /// <summary>The "event" text of a link document and whether it came from the local cache.</summary>
    public sealed class FireStoreData
    {
        /// <summary>The "event" text.</summary>
        public string data;

        /// <summary>The document came from the local cache, not from the server.</summary>
        public bool isCache;

        public FireStoreData(string data, bool isCache)
        {
            this.data = data;
            this.isCache = isCache;
        }

        public string GetData() => data;

        public bool IsOffline() => isCache;
    }
}
