using System.Numerics;
using Raylib_cs;

namespace Skyward.Desktop.Rendering;

/// <summary>
/// The sharp enlargement in one pass: each window pixel filters between the four pixels of the play area
/// blown up by the whole factor, worked out in the shader instead of drawn into a large picture first. The
/// result is the two-pass one, without filling and reading back a picture of factor² times the play area.
/// </summary>
internal sealed class SharpShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 sourceSize;
        uniform float factor;
        out vec4 finalColor;

        // A pixel of the enlarged picture is the play-area pixel it was copied from; its edges repeat outward.
        vec4 enlarged(ivec2 p, int f, ivec2 size)
        {
            p = clamp(p, ivec2(0), size * f - 1);
            return texelFetch(texture0, p / f, 0);
        }

        void main()
        {
            int f = int(factor);
            ivec2 size = ivec2(sourceSize);
            vec2 at = fragTexCoord * sourceSize * factor - 0.5;
            vec2 corner = floor(at);
            vec2 t = at - corner;
            ivec2 c = ivec2(corner);
            vec4 low = mix(enlarged(c, f, size), enlarged(c + ivec2(1, 0), f, size), t.x);
            vec4 high = mix(enlarged(c + ivec2(0, 1), f, size), enlarged(c + ivec2(1, 1), f, size), t.x);
            finalColor = mix(low, high, t.y) * fragColor;
        }
        """;

    private Shader _shader;
    private readonly int _sourceSize, _factor;

    private SharpShader(Shader shader)
    {
        _shader = shader;
        _sourceSize = Raylib.GetShaderLocation(shader, "sourceSize");
        _factor = Raylib.GetShaderLocation(shader, "factor");
    }

    /// <summary>The shader, or null where the card's GL cannot build it (the two passes are used then).</summary>
    public static SharpShader? TryLoad()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        var loaded = new SharpShader(shader);
        if (loaded._sourceSize < 0 || loaded._factor < 0) { loaded.Dispose(); return null; }
        return loaded;
    }

    /// <summary>Draws from now on through the enlargement of <paramref name="source"/> by <paramref name="factor"/>.</summary>
    public void Begin(Texture2D source, int factor)
    {
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _sourceSize, new Vector2(source.Width, source.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _factor, (float)factor, ShaderUniformDataType.Float);
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
