using Quillfen.Engine.Templates;

namespace Quillfen.Engine.Rendering;

/// <summary>Draws the renderers of its object and its descendants as one unit at its own layer and order; inside, they keep their own.</summary>
/// <remarks>The nearest group above a renderer counts; a group nested in another sorts inside its own subtree only.</remarks>
[TemplateComponent]
public sealed class SortingGroup : Behaviour
{
    [field: Serialized]
    public string SortingLayer { get; set; } = SortingLayers.DefaultName;

    [field: Serialized]
    public int SortingOrder { get; set; }

    public int SortingLayerId
    {
        get => SortingLayers.IdOf(SortingLayer);
        set => SortingLayer = World.SortingLayers.NameOf(value);
    }

    internal long EnableSequence;
}
