using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>
/// The interface's shaders, loaded on first use on the window's thread: <see cref="Textured"/>
/// (texel × vertex colour) for pictures and texts, and <see cref="Plain"/> (the vertex colour
/// alone) for quads whose sprite is opaque white everywhere, where every texel is exactly 1 and
/// sampling changes nothing. On a software renderer the texture fetch is about half of what an
/// interface pixel costs, so plain panels and bars skip it. Both interpolate without perspective:
/// the interface lies flat in the window (every corner's w is 1), where it gives the same values
/// with less work per pixel.
/// </summary>
internal sealed class UIShaders : IDisposable
{
    private const string TexturedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        noperspective out vec2 fragTexCoord;
        noperspective out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string TexturedFragment = """
        #version 330
        noperspective in vec2 fragTexCoord;
        noperspective in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    private const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        noperspective out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PlainFragment = """
        #version 330
        noperspective in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private Shader _textured, _plain;
    private bool _loaded;

    /// <summary>Pictures and texts: the texel times the quad's colour.</summary>
    public Shader Textured
    {
        get
        {
            Load();
            return _textured;
        }
    }

    /// <summary>Plain colour: the quad's colour alone.</summary>
    public Shader Plain
    {
        get
        {
            Load();
            return _plain;
        }
    }

    private void Load()
    {
        if (_loaded) return;
        _loaded = true;
        _textured = Compile(TexturedVertex, TexturedFragment);
        _plain = Compile(PlainVertex, PlainFragment);
    }

    private static Shader Compile(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("An interface shader did not compile.");
        return shader;
    }

    public void Dispose()
    {
        if (!_loaded) return;
        _loaded = false;
        if (Raylib.IsShaderValid(_textured)) Raylib.UnloadShader(_textured);
        if (Raylib.IsShaderValid(_plain)) Raylib.UnloadShader(_plain);
    }
}
