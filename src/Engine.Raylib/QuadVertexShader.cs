namespace Quarrowmere.Engine.RaylibBackend;

/// <summary>The vertex stage of the quad shaders: Raylib's own, passing position, texture coordinate and colour on.</summary>
internal static class QuadVertexShader
{
    public const string Source = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;
}
