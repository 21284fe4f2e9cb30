using Quillfen.Engine;

namespace Quillfen.Benchmarks;

/// <summary>A behaviour with references inside its template, as chip views have.</summary>
public sealed class LinkedPart : Behaviour
{
    public SceneObject? Root;

    public SpriteRenderer? Renderer;

    public float Weight;
}
