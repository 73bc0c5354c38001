namespace Fieldcast.Engine;

/// <summary>
/// Marks its object as a layer that takes keys while it is open (active in the hierarchy): a screen,
/// a panel, a sheet, a dialog, an overlay. Open layers stack in drawing order, and a key press goes
/// to the top-most one only: Escape, the back key,
/// runs its <see cref="Back"/> (which closes it), any other key its <see cref="Key"/>. A layer without
/// <see cref="Back"/> is modal: it swallows Escape like every other key. A focused field gets keys
/// first while it lies inside the top-most layer; then the layer's <see cref="Preview"/>, then the
/// keyboard focus (<see cref="KeyFocus"/>: Tab, the arrows, Enter and Space move through and act on
/// the layer's controls), then <see cref="Key"/>. Main thread.
/// </summary>
public sealed class KeyLayer : Component
{
    /// <summary>Escape over this layer; null keeps the layer open (modal).</summary>
    public Action? Back { get; set; }

    /// <summary>Any other key pressed while this layer is on top.</summary>
    public Action<KeyCode>? Key { get; set; }

    /// <summary>A key's first stop on this layer, before the focus keys; true when it used the key (a player's Space).</summary>
    public Func<KeyCode, bool>? Preview { get; set; }

    /// <summary>Whether Tab, the arrows, Enter and Space move and use the keyboard focus here (default true).</summary>
    public bool Navigation { get; set; } = true;

    /// <summary>Whether the host's hot keys (<see cref="InputSystem.HotKeys"/>) work while this layer is on top (default true).</summary>
    public bool HotKeys { get; set; } = true;

    /// <summary>The object the focus goes to when this layer comes on top with the ring showing; null for the first control in reading order.</summary>
    public Func<UIObject?>? FirstFocus { get; set; }

    // The focus this layer had when another came on top of it.
    internal Component? LastFocus { get; set; }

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
