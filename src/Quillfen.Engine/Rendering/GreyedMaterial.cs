namespace Quillfen.Engine.Rendering;

/// <summary>
/// Materials that draw their renderers greyed: each pixel takes its own brightness in place of its colour and keeps
/// its alpha, as locked items show. Give a renderer one to grey it and take it back (none) to show it in colour.
/// </summary>
public static class GreyedMaterial
{
    /// <summary>Each pixel's brightness by the usual weights of red, green and blue,.</summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        void main()
        {
            vec4 colour = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float grey = dot(colour.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(vec3(grey), colour.a);
        }
        """;

    /// <summary>A new greyed material, shared by every renderer given it.</summary>
    public static Material Create(string name) => new(name) { Shader = new Shader(name, null, Fragment) };
}
