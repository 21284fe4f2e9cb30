namespace Quillfen.Engine;

/// <summary>A component that is drawn: the engine orders renderers by sorting layer, then order, then enabling order.</summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Name of the sorting layer; unknown names sort with the default layer.</summary>
    public string SortingLayer { get; set; } = SortingLayers.DefaultName;

    /// <summary>Order within the layer; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    public Color Color { get; set; } = Color.White;

    internal long EnableSequence;

    /// <summary>Adds what this renderer draws to the list.</summary>
    internal abstract void Describe(ref DrawCommand command);
}
