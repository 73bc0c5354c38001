using System.Globalization;
using Fieldcast.Engine;

namespace Tallyo;

public sealed partial class GoogleAnalytics
{
    private const int MinCustomIndex = 1;
    private const int MaxCustomIndex = 200;

    /// <summary>A custom dimension sent with every hit until <see cref="UnsetDimension"/>; index 1 to 200.</summary>
    public static void SetDimension(int index, string value)
    {
        if (!_initialized || !ValidDimension(index)) return;
        persistentDimensions[index] = value ?? "";
    }

    /// <summary>A custom dimension for the next hit only; index 1 to 200.</summary>
    public static void AddDimension(int index, string value)
    {
        if (!_initialized || !ValidDimension(index)) return;
        hitDimensions[index] = value ?? "";
    }

    /// <summary>Removes a dimension set by <see cref="SetDimension"/>.</summary>
    public static void UnsetDimension(int index)
    {
        if (!_initialized) return;
        if (!persistentDimensions.Remove(index) && IsLogger)
            Log.Warning(LogCategory, "UA: Set dimensions does not contain an index " + index.ToString(CultureInfo.InvariantCulture) + " to unset.");
    }

    /// <summary>A custom metric sent with every hit until <see cref="UnsetMetric"/>; index 1 to 200.</summary>
    public static void SetMetric(int index, int value)
    {
        if (!_initialized || !ValidMetric(index)) return;
        persistentMetrics[index] = value;
    }

    /// <summary>A custom metric for the next hit only; index 1 to 200.</summary>
    public static void AddMetric(int index, int value)
    {
        if (!_initialized || !ValidMetric(index)) return;
        hitMetrics[index] = value;
    }

    /// <summary>Removes a metric set by <see cref="SetMetric"/>.</summary>
    public static void UnsetMetric(int index)
    {
        if (!_initialized) return;
        if (!persistentMetrics.Remove(index) && IsLogger)
            Log.Warning(LogCategory, "UA: Set metric does not contain an index " + index.ToString(CultureInfo.InvariantCulture) + " to unset.");
    }

    private static bool ValidDimension(int index)
    {
        if (index is >= MinCustomIndex and <= MaxCustomIndex) return true;
        if (IsLogger) Log.Warning(LogCategory, "UA: Dimension index has to be between 1 and 200.");
        return false;
    }

    private static bool ValidMetric(int index)
    {
        if (index is >= MinCustomIndex and <= MaxCustomIndex) return true;
        if (IsLogger) Log.Warning(LogCategory, "UA: Metric index has to be between 1 and 200.");
        return false;
    }
}
