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

/// <summary>Yield this to wait until the condition holds; it is tested once per frame in the routine phase.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    internal Func<bool> Condition { get; } = condition;
}

/// <summary>Yield this to wait while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    internal Func<bool> Condition { get; } = condition;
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
