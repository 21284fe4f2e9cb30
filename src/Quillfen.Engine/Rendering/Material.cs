namespace Quillfen.Engine.Rendering;

/// <summary>What a mesh is drawn with: a texture and a colour that multiplies it.</summary>
public sealed class Material : EngineObject
{
    public Material(string name, Texture2D? mainTexture = null)
        : base(name)
    {
        MainTexture = mainTexture;
    }

    /// <summary>None draws the triangles in their vertex colours alone.</summary>
    public Texture2D? MainTexture { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>What draws the renderers of this material; none is the plain drawing.</summary>
    public Shader? Shader { get; set; }

    internal override void DestroyNow() => MarkDestroyed();
}
