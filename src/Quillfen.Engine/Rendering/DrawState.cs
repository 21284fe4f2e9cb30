using Quillfen.Engine.Mathematics;

namespace Quillfen.Engine.Rendering;

/// <summary>What a command is drawn with, as far as a change of it makes a backend end one batch and begin another.</summary>
public readonly struct DrawState
{
    internal DrawState(object? texture, Shader? shader, RendererProperties? shaderValues, Rect? scissor, RendererProperties? materialValues = null)
    {
        TextureKey = texture;
        Shader = shader;
        ShaderValues = shader is null ? null : shaderValues;
        MaterialValues = shader is null ? null : materialValues;
        Scissor = scissor;
    }

    /// <summary>
    /// What the command samples: a <see cref="Texture2D"/>, the font for text, the command's own geometry when it draws
    /// from several textures (so it batches alone), or none for untextured shapes.
    /// </summary>
    public object? TextureKey { get; }

    /// <summary>The texture sampled, when it is one of the world's.</summary>
    public Texture2D? Texture => TextureKey as Texture2D;

    public Shader? Shader { get; }

    /// <summary>The renderer's values, of which only those the shader declares as uniforms count.</summary>
    public RendererProperties? ShaderValues { get; }

    /// <summary>The material's values, under the renderer's: of these too only those the shader declares count.</summary>
    public RendererProperties? MaterialValues { get; }

    public Rect? Scissor { get; }

    internal bool SameTexture(in DrawState other) => ReferenceEquals(TextureKey, other.TextureKey);

    internal bool SameShader(in DrawState other) => ReferenceEquals(Shader, other.Shader);

    internal bool SameValues(in DrawState other) =>
        Shader is null
        || ((ReferenceEquals(ShaderValues, other.ShaderValues) || RendererProperties.SameValues(ShaderValues, other.ShaderValues, Shader))
            && (ReferenceEquals(MaterialValues, other.MaterialValues) || RendererProperties.SameValues(MaterialValues, other.MaterialValues, Shader)));

    internal bool SameScissor(in DrawState other) => Scissor == other.Scissor;
}
