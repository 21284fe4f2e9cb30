using Quillfen.Engine.Templates;

namespace Quillfen.Engine.UI;

/// <summary>Tells the layout of its parent how big this object wants to be; a negative size is not set.</summary>
/// <remarks>When several enabled layout elements sit on one object, each size comes from the one of highest priority that sets it.</remarks>
[RequireComponent(typeof(UiRect))]
[TemplateComponent]
public sealed class LayoutElement : Behaviour
{
    /// <summary>Leaves the object out of its parent's layout altogether.</summary>
    [field: Serialized]
    public bool IgnoreLayout { get; set; }

    [field: Serialized]
    public int LayoutPriority { get; set; } = 1;

    [field: Serialized]
    public float MinWidth { get; set; } = -1f;

    [field: Serialized]
    public float MinHeight { get; set; } = -1f;

    [field: Serialized]
    public float PreferredWidth { get; set; } = -1f;

    [field: Serialized]
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of the room left over once every child has its preferred width.</summary>
    [field: Serialized]
    public float FlexibleWidth { get; set; } = -1f;

    /// <summary>Share of the room left over once every child has its preferred height.</summary>
    [field: Serialized]
    public float FlexibleHeight { get; set; } = -1f;

    internal float Min(LayoutAxis axis) => axis == LayoutAxis.Horizontal ? MinWidth : MinHeight;

    internal float Preferred(LayoutAxis axis) => axis == LayoutAxis.Horizontal ? PreferredWidth : PreferredHeight;

    internal float Flexible(LayoutAxis axis) => axis == LayoutAxis.Horizontal ? FlexibleWidth : FlexibleHeight;
}
