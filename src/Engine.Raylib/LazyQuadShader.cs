using Raylib_cs;

namespace Quarrowmere.Engine.RaylibBackend;

/// <summary>A fragment shader over the quad vertex shader, compiled on first use; a driver that rejects it leaves it unavailable.</summary>
internal sealed class LazyQuadShader : IDisposable
{
    private readonly string fragment;
    private readonly string[] uniforms;
    private readonly int[] locations;
    private Shader shader;
    private bool tried;

    public LazyQuadShader(string fragment, params string[] uniforms)
    {
        this.fragment = fragment;
        this.uniforms = uniforms;
        locations = new int[uniforms.Length];
    }

    /// <summary>Starts drawing through the shader; false when it is not available.</summary>
    public bool Begin()
    {
        if (!tried)
        {
            tried = true;
            shader = Raylib.LoadShaderFromMemory(QuadVertexShader.Source, fragment);
            if (Raylib.IsShaderValid(shader))
                for (int i = 0; i < uniforms.Length; i++) locations[i] = Raylib.GetShaderLocation(shader, uniforms[i]);
        }
        if (!Raylib.IsShaderValid(shader)) return false;
        Raylib.BeginShaderMode(shader);
        return true;
    }

    /// <summary>Sets the uniform named at that index of the constructor's list.</summary>
    public void Set<T>(int uniform, T value, ShaderUniformDataType type) where T : unmanaged =>
        Raylib.SetShaderValue(shader, locations[uniform], value, type);

    public static void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (tried && Raylib.IsShaderValid(shader)) Raylib.UnloadShader(shader);
    }
}
