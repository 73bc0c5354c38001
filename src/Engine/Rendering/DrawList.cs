namespace Fieldcast.Engine;

/// <summary>
/// The commands of one frame, in drawing order. The host clears and rebuilds it every frame; the
/// storage is reused, so a steady frame allocates nothing. Main thread only.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    /// <summary>Number of commands.</summary>
    public int Count { get; private set; }

    /// <summary>The commands; only the first <see cref="Count"/> are valid.</summary>
    public ReadOnlySpan<DrawCommand> Commands => _items.AsSpan(0, Count);

    /// <summary>The command at <paramref name="i"/>.</summary>
    public ref readonly DrawCommand this[int i] => ref _items[i];

    /// <summary>Removes all commands.</summary>
    public void Clear()
    {
        // Drop references so textures and strings of earlier frames can be collected.
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    /// <summary>Appends a command.</summary>
    public void Add(in DrawCommand cmd)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var slot = ref _items[Count++];
        slot = cmd;
        if (cmd.Texture is { } t) slot.TextureVersion = t.Version;
    }

    /// <summary>True when <paramref name="other"/> holds the same commands in the same order.</summary>
    public bool SameAs(DrawList other)
    {
        if (Count != other.Count) return false;
        var a = _items;
        var b = other._items;
        for (var i = 0; i < Count; i++)
            if (!a[i].SameAs(in b[i])) return false;
        return true;
    }

    /// <summary>Appends a filled rectangle, rounded when <paramref name="radius"/> &gt; 0.</summary>
    public void AddRect(Rect r, Color c, float radius = 0) =>
        Add(new DrawCommand { Kind = radius > 0 ? DrawKind.RoundedRect : DrawKind.Rect, Rect = r, Color = c, Radius = radius });

    /// <summary>Appends a rounded outline.</summary>
    public void AddOutline(Rect r, Color c, float radius, float thickness) =>
        Add(new DrawCommand { Kind = DrawKind.RoundedRectOutline, Rect = r, Color = c, Radius = radius, Thickness = thickness });

    /// <summary>Appends a texture.</summary>
    public void AddImage(Rect r, Texture2D tex, Rect uv, Color tint) =>
        Add(new DrawCommand { Kind = DrawKind.Image, Rect = r, Texture = tex, Uv = uv, Color = tint });

    /// <summary>Appends one line of text at the top-left corner of <paramref name="r"/>.</summary>
    public void AddText(Rect r, string text, float size, bool bold, Color c) =>
        Add(new DrawCommand { Kind = DrawKind.Text, Rect = r, Text = text, FontSize = size, Bold = bold, Color = c });

    /// <summary>Starts clipping to <paramref name="r"/>.</summary>
    public void PushClip(Rect r) => Add(new DrawCommand { Kind = DrawKind.PushClip, Rect = r });

    /// <summary>Ends the innermost clip.</summary>
    public void PopClip() => Add(new DrawCommand { Kind = DrawKind.PopClip });

    /// <summary>Starts the commands of the object <paramref name="key"/>, whose rectangle is <paramref name="r"/>, kept as a picture.</summary>
    public void BeginPicture(int key, Rect r) => Add(new DrawCommand { Kind = DrawKind.BeginPicture, Rect = r, Key = key });

    /// <summary>Ends the picture begun last.</summary>
    public void EndPicture() => Add(new DrawCommand { Kind = DrawKind.EndPicture });
}
