using System.Numerics;
using Raylib_cs;

namespace Quarrowmere.Engine.RaylibBackend;

/// <summary>
/// The fragment shader of an echoed quad: the texture and a shifted, fainter copy of it composited (premultiplied,
/// the copy over the texture) in one pass, so a full-screen layer and its drifting copy fill the screen once.
/// Loaded on first use; a driver that rejects it draws the copy as a second quad.
/// </summary>
internal sealed class EchoShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 echoOffset;
        uniform float echoShare;
        out vec4 finalColor;
        void main()
        {
            vec4 tint = colDiffuse * fragColor;
            vec4 base = texture(texture0, fragTexCoord) * tint;
            vec2 at = fragTexCoord - echoOffset;
            bool inside = all(greaterThanEqual(at, vec2(0.0))) && all(lessThanEqual(at, vec2(1.0)));
            vec4 echo = inside ? texture(texture0, at) * tint * echoShare : vec4(0.0);
            finalColor = echo + base * (1.0 - echo.a);
        }
        """;

    private readonly LazyQuadShader shader = new(Fragment, "echoOffset", "echoShare");

    /// <summary>Starts drawing echoed, the offset in texture coordinates; false when the shader is not available.</summary>
    public bool Begin(Vector2 offset, float share)
    {
        if (!shader.Begin()) return false;
        shader.Set(0, offset, ShaderUniformDataType.Vec2);
        shader.Set(1, share, ShaderUniformDataType.Float);
        return true;
    }

    public static void End() => LazyQuadShader.End();

    public void Dispose() => shader.Dispose();
}
