namespace Quillfen.Engine.Rendering;

/// <summary>A component that is drawn: the engine orders renderers by sorting layer, then order, then enabling order.</summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Name of the sorting layer; unknown names sort with the default layer.</summary>
    [field: Serialized]
    public string SortingLayer { get; set; } = SortingLayers.DefaultName;

    /// <summary>The id of <see cref="SortingLayer"/> (<see cref="SortingLayers.IdOf"/>); an id of no defined layer sets the default layer.</summary>
    public int SortingLayerId
    {
        get => SortingLayers.IdOf(SortingLayer);
        set => SortingLayer = World.SortingLayers.NameOf(value);
    }

    /// <summary>Named values the backend reads when it draws this renderer: tint, flash and the like.</summary>
    public RendererProperties Properties => _properties ??= new RendererProperties();

    /// <summary>Order within the layer; higher draws later (on top).</summary>
    [field: Serialized]
    public int SortingOrder { get; set; }

    [field: Serialized]
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether sprite masks covering the renderer's sorting cut it.</summary>
    [field: Serialized]
    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>
    /// The one mask that cuts this renderer, when it asks to be masked, whatever the sorting; none leaves the choice to
    /// the masks' sorting ranges. Views that each carry a mask of their own on one range set it, so that the first such
    /// view's mask does not cut them all. While the mask is not running the renderer is drawn uncut.
    /// </summary>
    [field: Serialized]
    public SpriteMask? Mask { get; set; }

    /// <summary>The material whose shader draws this renderer; none draws it plainly. Materials are shared, not copied.</summary>
    [field: Serialized]
    public Material? Material { get; set; }

    internal long EnableSequence;

    private RendererProperties? _properties;

    internal RendererProperties? PropertiesOrNull => _properties;

    /// <summary>Adds what this renderer draws to the list.</summary>
    /// <summary>The box the renderer draws in, in world units, as it stands now (<see cref="World.BoundsOf"/>).</summary>
    public Mathematics.Rect Bounds => World.BoundsOf(this);

    internal abstract void Describe(ref DrawCommand command);
}
