using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using GlVersion = Raylib_cs.GlVersion;
using RlShader = Raylib_cs.Shader;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// The renderer's fragment programs: a flat colour for shapes, which reads no texture (under a
/// software renderer the texture read is most of what a filled pixel costs), texture times colour
/// for text and images (raylib's own program also multiplies by a tint uniform the renderer never
/// sets), and the texture alone for kept pictures, which are never tinted. Where they cannot be had
/// (an older GL), all are raylib's default program and nothing changes. Switching between them starts a new batch, as a clip change does. Main thread,
/// after the window exists.
/// </summary>
internal sealed unsafe class FillShaders : IDisposable
{
    private const string FlatSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private const string TexturedSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    private const string PictureSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private readonly RlShader _flat, _textured, _picture;
    private readonly bool _own;
    private uint _current;

    internal FillShaders()
    {
        var version = Rlgl.GetVersion();
        if (version is GlVersion.OpenGl33 or GlVersion.OpenGl43)
        {
            _flat = RL.LoadShaderFromMemory(null, FlatSource);
            _textured = RL.LoadShaderFromMemory(null, TexturedSource);
            _picture = RL.LoadShaderFromMemory(null, PictureSource);
            var fallback = Rlgl.GetShaderIdDefault();
            _own = _flat.Id != 0 && _flat.Id != fallback && _textured.Id != 0 && _textured.Id != fallback
                   && _picture.Id != 0 && _picture.Id != fallback;
            if (!_own)
            {
                Unload();
                Log.Warning("engine", "The renderer's own shaders could not be built; shapes are drawn with raylib's default one");
            }
        }
    }

    /// <summary>True when the renderer's own programs are in use (false: raylib's default for everything).</summary>
    internal bool Own => _own;

    /// <summary>Times the program changed since the last <see cref="Reset"/> (each starts a batch).</summary>
    internal int Switches { get; private set; }

    /// <summary>Shapes from here on read no texture.</summary>
    internal void Flat() => Use(_flat);

    /// <summary>Text and images from here on.</summary>
    internal void Textured() => Use(_textured);

    /// <summary>Kept pictures from here on: their texture as it is, untinted.</summary>
    internal void Picture() => Use(_picture);

    private void Use(RlShader s)
    {
        if (!_own || _current == s.Id) return;
        _current = s.Id;
        Switches++;
        Rlgl.SetShader(s.Id, s.Locs);
    }

    /// <summary>Back to raylib's default program (end of a frame), so anything else raylib draws is drawn as it expects.</summary>
    internal void Reset()
    {
        Switches = 0;
        if (!_own || _current == 0) return;
        _current = 0;
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
    }

    private void Unload()
    {
        var fallback = Rlgl.GetShaderIdDefault();
        if (_flat.Id != 0 && _flat.Id != fallback) RL.UnloadShader(_flat);
        if (_textured.Id != 0 && _textured.Id != fallback) RL.UnloadShader(_textured);
        if (_picture.Id != 0 && _picture.Id != fallback) RL.UnloadShader(_picture);
    }

    public void Dispose()
    {
        if (_own) Unload();
    }
}
