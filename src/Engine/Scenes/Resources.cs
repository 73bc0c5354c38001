namespace Fieldcast.Engine;

/// <summary>
/// Templates by name: each is a builder that creates a fresh copy of a subtree under a parent (or
/// as a root of the current screen). Screens and pools instantiate them. Main thread.
/// </summary>
public sealed class Resources
{
    private readonly Dictionary<string, Func<UIObject?, UIObject>> _templates = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) a template.</summary>
    public void Register(string name, Func<UIObject?, UIObject> builder) => _templates[name] = builder;

    /// <summary>True if a template of that name exists.</summary>
    public bool Has(string name) => _templates.ContainsKey(name);

    /// <summary>Creates a copy of the template; null (and an error line) when there is none.</summary>
    public UIObject? Instantiate(string name, UIObject? parent = null)
    {
        if (!_templates.TryGetValue(name, out var build))
        {
            Log.Error("engine", $"No template named {name}");
            return null;
        }
        var o = build(parent);
        if (parent is not null && o.Parent != parent) o.SetParent(parent);
        return o;
    }
}
