using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.Engine.Testing;

/// <summary>A renderer that keeps a copy of the last frame's commands for assertions.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private DrawCommand[] _last = Array.Empty<DrawCommand>();
    private readonly HashSet<Texture2D> _live = new();

    /// <summary>Frames rendered.</summary>
    public int Frames { get; private set; }
    /// <summary>Whether to copy the commands (off for benchmarks).</summary>
    public bool Record { get; set; } = true;
    /// <summary>The last frame's commands.</summary>
    public IReadOnlyList<DrawCommand> Last => _last;
    /// <summary>Textures drawn and not released since (what a GPU renderer would still hold), while recording.</summary>
    public int LiveTextures => _live.Count;
    /// <summary>Textures released so far.</summary>
    public List<Texture2D> Released { get; } = new();

    /// <inheritdoc />
    public void Render(DrawList list, Vector2 logicalSize)
    {
        Frames++;
        if (!Record) return;
        _last = list.Commands.ToArray();
        foreach (var c in _last)
            if (c.Texture is { IsDisposed: false } t) _live.Add(t);
    }

    /// <inheritdoc />
    public void ReleaseTexture(Texture2D texture)
    {
        Released.Add(texture);
        _live.Remove(texture);
    }

    /// <summary>The text runs of the last frame, in drawing order.</summary>
    public IReadOnlyList<string> Texts => _last.Where(c => c.Kind == DrawKind.Text && c.Text is not null).Select(c => c.Text!).ToList();

    /// <summary>All text of the last frame joined by newlines.</summary>
    public string AllText => string.Join("\n", Texts);
}
