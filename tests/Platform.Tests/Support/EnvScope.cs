namespace Fieldcast.Platform.Tests.Support;

/// <summary>Sets environment variables for one test and puts the old values back on dispose.</summary>
public sealed class EnvScope : IDisposable
{
    private readonly Dictionary<string, string?> _old = new();

    public EnvScope Set(string name, string? value)
    {
        if (!_old.ContainsKey(name)) _old[name] = Environment.GetEnvironmentVariable(name);
        Environment.SetEnvironmentVariable(name, value);
        return this;
    }

    public void Dispose()
    {
        foreach (var (name, value) in _old) Environment.SetEnvironmentVariable(name, value);
    }
}
