namespace Fieldcast.Engine;

/// <summary>Yield this from a routine to wait <see cref="Seconds"/> of scaled game time.</summary>
public sealed class WaitForSeconds(double seconds)
{
    /// <summary>Seconds of scaled time.</summary>
    public double Seconds { get; } = seconds;
}

/// <summary>Yield this from a routine to wait <see cref="Seconds"/> of real time (independent of the time scale).</summary>
public sealed class WaitForSecondsRealtime(double seconds)
{
    /// <summary>Seconds of real time.</summary>
    public double Seconds { get; } = seconds;
}

/// <summary>
/// Yield this to wait for <see cref="Operation"/> for at most <see cref="Seconds"/> of real time: the
/// routine resumes once the operation is done or the time is up, whichever comes first (its
/// <see cref="IPendingOperation.IsDone"/> tells which). A resting window wakes at the time limit.
/// </summary>
public sealed class WaitForDone(IPendingOperation operation, double seconds)
{
    /// <summary>What is waited for.</summary>
    public IPendingOperation Operation { get; } = operation;
    /// <summary>The longest wait, in seconds of real time.</summary>
    public double Seconds { get; } = seconds;
}

/// <summary>
/// Yield this to wait until the condition holds; it is tested once per frame in the routine phase,
/// or, when it names the host signals its condition hangs on (<paramref name="wakeOn"/>), only after
/// one of them was raised (see <see cref="HostSignal"/>), and the window may rest meanwhile.
/// </summary>
public sealed class WaitUntil(Func<bool> condition, params HostSignal[] wakeOn)
{
    internal ConditionWait Wait { get; } = new(condition, wakeOn, until: true);
}

/// <summary>Yield this to wait while the condition holds (tested as <see cref="WaitUntil"/> tests its own).</summary>
public sealed class WaitWhile(Func<bool> condition, params HostSignal[] wakeOn)
{
    internal ConditionWait Wait { get; } = new(condition, wakeOn, until: false);
}

/// <summary>The state of a condition wait: the signals' versions when the condition was last tested.</summary>
internal sealed class ConditionWait(Func<bool> condition, HostSignal[] signals, bool until)
{
    private readonly long[] _seen = new long[signals.Length];
    private bool _tested;

    /// <summary>Starts a wait: the first look tests the condition.</summary>
    internal void Begin() => _tested = false;

    /// <summary>True when the condition must be tested at the next look (every frame without signals).</summary>
    internal bool MustTest
    {
        get
        {
            if (signals.Length == 0 || !_tested) return true;
            for (var i = 0; i < signals.Length; i++)
                if (signals[i].Version != _seen[i]) return true;
            return false;
        }
    }

    /// <summary>True when the wait is over; the condition is tested only when <see cref="MustTest"/>.</summary>
    internal bool Over()
    {
        if (!MustTest) return false;
        _tested = true;
        for (var i = 0; i < signals.Length; i++) _seen[i] = signals[i].Version;
        return condition() == until;
    }
}

/// <summary>
/// Something a routine can wait for: a web request, a decode, any operation that ends.
/// A routine that yields it resumes in the first routine phase in which <see cref="IsDone"/> is true.
/// </summary>
public interface IPendingOperation
{
    /// <summary>True once the operation has ended (in success, failure or cancellation).</summary>
    bool IsDone { get; }
}
