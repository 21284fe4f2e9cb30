namespace Quillfen.Composition;

/// <summary>The vertex stage of the shaders that work in world units: each fragment gets back the world point it shows.</summary>
internal static class WorldPositionShader
{
    /// <summary>Screen pixels back to world units through the view's centre and scale, handed on as <c>fragWorld</c>.</summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragWorld;
        uniform mat4 mvp;
        uniform vec2 _ViewCenter;
        uniform float _PixelsPerUnit;
        uniform vec2 _ScreenSize;
        void main()
        {
            fragWorld = vec2(
                (vertexPosition.x - (_ScreenSize.x * 0.5)) / _PixelsPerUnit + _ViewCenter.x,
                ((_ScreenSize.y * 0.5) - vertexPosition.y) / _PixelsPerUnit + _ViewCenter.y);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;
}
