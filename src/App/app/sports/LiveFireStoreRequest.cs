using Fieldcast.Engine;

namespace Fieldcast.App.Sports;

/// <summary>
/// The pending result of <see cref="LiveFireStore.GetJson"/>. A routine can yield it; once
/// <see cref="IsDone"/>, <see cref="Result"/> holds the data, or null when the document is missing,
/// its "event" text is empty or the read failed. Ends on the main thread.
/// </summary>
public sealed class LiveFireStoreRequest : IPendingOperation
{
    private Action<LiveFireStoreRequest>? _completed;

    internal LiveFireStoreRequest(string game) => Game = game;

    /// <summary>The sport code asked for (the document id).</summary>
    public string Game { get; }

    /// <inheritdoc />
    public bool IsDone { get; private set; }

    /// <summary>The data, or null (see the type's summary).</summary>
    public LiveFireStore.FireStoreData? Result { get; private set; }

    /// <summary>Raised once at the end; subscribing after the end runs the handler at once.</summary>
    public event Action<LiveFireStoreRequest>? Completed
    {
        add
        {
            if (value is null) return;
            if (IsDone) Run(value);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Finish(LiveFireStore.FireStoreData? result)
    {
        if (IsDone) return;
        Result = result;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList()) Run((Action<LiveFireStoreRequest>)d);
    }

    private void Run(Action<LiveFireStoreRequest> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception ex)
        {
            LogUtils.e("FireStore completion failed: " + ex);
        }
    }
}
