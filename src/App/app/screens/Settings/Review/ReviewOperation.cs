using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// A review step in progress; a routine can yield it. It ends once, with <see cref="Error"/> =
/// <see cref="ReviewErrorCode.NoError"/> and a <see cref="Result"/>, or with an error. Main thread.
/// </summary>
public sealed class ReviewOperation<T> : IPendingOperation
{
    /// <inheritdoc />
    public bool IsDone { get; private set; }

    /// <summary>The failure, or <see cref="ReviewErrorCode.NoError"/>.</summary>
    public ReviewErrorCode Error { get; private set; }

    /// <summary>The result once done without error.</summary>
    public T? Result { get; private set; }

    internal void Succeed(T result)
    {
        if (IsDone) return;
        Result = result;
        IsDone = true;
    }

    internal void Fail(ReviewErrorCode error)
    {
        if (IsDone) return;
        Error = error;
        IsDone = true;
    }
}
