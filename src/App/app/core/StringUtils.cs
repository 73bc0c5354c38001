namespace Fieldcast.App;

/// <summary>Small text helpers.</summary>
public static class StringUtils
{
    /// <summary>True for none or the empty text.</summary>
    public static bool isEmpty(string? a) => string.IsNullOrEmpty(a);
}
