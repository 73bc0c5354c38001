using Fieldcast.App.Sports;

namespace Fieldcast.Commands;

/// <summary>A sport code given to a command: one the app knows, or refused with the list of those it knows.</summary>
internal static class SportArgument
{
    /// <summary>
    /// True for a known code (the preferences must be open: remote configuration may add codes);
    /// otherwise says so on <paramref name="stderr"/> in one line, with the known codes.
    /// </summary>
    internal static bool Check(string code, TextWriter stderr)
    {
        if (SportCodes.IsKnown(code)) return true;
        stderr.WriteLine($"fieldcast: unknown sport '{code}'; known sports: {string.Join(' ', SportCodes.Known())}");
        return false;
    }
}
