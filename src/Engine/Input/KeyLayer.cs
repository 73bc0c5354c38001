namespace Fieldcast.Engine;

/// <summary>
/// Marks its object as a layer that takes keys while it is open (active in the hierarchy): a screen,
/// a panel, a sheet, a dialog, an overlay. Open layers stack in drawing order, and a key press goes
/// to the top-most one only: Escape, the back key,
/// runs its <see cref="Back"/> (which closes it), any other key its <see cref="Key"/>. A layer without
/// <see cref="Back"/> is modal: it swallows Escape like every other key. A focused field gets keys
/// first while it lies inside the top-most layer. Main thread.
/// </summary>
public sealed class KeyLayer : Component
{
    /// <summary>Escape over this layer; null keeps the layer open (modal).</summary>
    public Action? Back { get; set; }

    /// <summary>Any other key pressed while this layer is on top.</summary>
    public Action<KeyCode>? Key { get; set; }

    /// <summary>True while this layer is the top-most open one: nothing that takes keys lies above it.</summary>
    public bool IsTop => Host.Input.TopKeyLayer == this;

    /// <summary>Adds a key layer to <paramref name="owner"/>.</summary>
    public static KeyLayer Add(UIObject owner, Action? back, Action<KeyCode>? key = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var layer = owner.AddComponent<KeyLayer>();
        layer.Back = back;
        layer.Key = key;
        return layer;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Host.Input.OpenKeyLayer(this);

    /// <inheritdoc />
    protected override void OnDisable() => Host.Input.CloseKeyLayer(this);

    internal void Press(KeyCode key)
    {
        try
        {
            if (key == KeyCode.Escape) Back?.Invoke();
            else Key?.Invoke(key);
        }
        catch (Exception ex) { Log.Error("engine", $"Key {key} on {Owner.Name} failed: {ex}"); }
    }
}
