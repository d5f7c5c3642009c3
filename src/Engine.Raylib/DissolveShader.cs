using System.Numerics;
using Raylib_cs;

namespace Quarrowmere.Engine.RaylibBackend;

/// <summary>
/// The fragment shader of the dissolve material: a value noise over screen pixels cuts the quad away as the
/// amount grows, with a thin glowing rim along the cut. Loaded on first use; a driver that rejects it draws
/// the quad whole.
/// </summary>
internal sealed class DissolveShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float dissolve;
        uniform vec4 edgeColor;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
        }
        void main()
        {
            vec4 colour = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float n = noise(gl_FragCoord.xy / 14.0) * 0.65 + noise(gl_FragCoord.xy / 5.0) * 0.35;
            const float rim = 0.08;
            float cut = dissolve * (1.0 + rim);
            if (n < cut - rim) discard;
            float glow = 1.0 - smoothstep(cut - rim, cut, n);
            colour.rgb = mix(colour.rgb, edgeColor.rgb, glow);
            finalColor = colour;
        }
        """;

    private readonly LazyQuadShader shader = new(Fragment, "dissolve", "edgeColor");

    /// <summary>Starts drawing dissolved; false when the shader is not available.</summary>
    public bool Begin(float amount, Vector4 edge)
    {
        if (!shader.Begin()) return false;
        shader.Set(0, amount, ShaderUniformDataType.Float);
        shader.Set(1, edge, ShaderUniformDataType.Vec4);
        return true;
    }

    public static void End() => LazyQuadShader.End();

    public void Dispose() => shader.Dispose();
}
