namespace Tallyo;

/// <summary>Session control carried by the next hit ("sc").</summary>
public enum SessionControl
{
    /// <summary>No session control.</summary>
    None = 0,
    /// <summary>The next hit starts a session ("sc" = "start").</summary>
    Start = 1,
    /// <summary>The next hit ends the session ("sc" = "end").</summary>
    End = 2,
}
