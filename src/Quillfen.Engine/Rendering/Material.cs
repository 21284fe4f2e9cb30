using System.Numerics;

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

    /// <summary>The shader values set on the material, seen by every renderer that shares it; a renderer's own values of the same name win.</summary>
    public RendererProperties? Values { get; private set; }

    /// <summary>Sets a vector uniform for every renderer drawn with this material.</summary>
    public void SetVector(string name, Vector4 value) => (Values ??= new RendererProperties()).SetVector(name, value);

    /// <summary>Zero when unset, as a shader sees it.</summary>
    public Vector4 GetVector(string name) => Values?.GetVector(name) ?? Vector4.Zero;

    internal override void DestroyNow() => MarkDestroyed();
}
