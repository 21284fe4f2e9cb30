namespace Quillfen.Engine.UI;

/// <summary>Tells the layout of its parent how big this object wants to be; a negative size is not set.</summary>
/// <remarks>When several enabled layout elements sit on one object, each size comes from the one of highest priority that sets it.</remarks>
[RequireComponent(typeof(UiRect))]
public sealed class LayoutElement : Behaviour
{
    [Serialized]
    private bool _ignoreLayout;

    [Serialized]
    private int _layoutPriority = 1;

    [Serialized]
    private float _minWidth = -1f;

    [Serialized]
    private float _minHeight = -1f;

    [Serialized]
    private float _preferredWidth = -1f;

    [Serialized]
    private float _preferredHeight = -1f;

    [Serialized]
    private float _flexibleWidth = -1f;

    [Serialized]
    private float _flexibleHeight = -1f;

    /// <summary>Leaves the object out of its parent's layout altogether.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => _ignoreLayout = value;
    }

    public int LayoutPriority
    {
        get => _layoutPriority;
        set => _layoutPriority = value;
    }

    public float MinWidth
    {
        get => _minWidth;
        set => _minWidth = value;
    }

    public float MinHeight
    {
        get => _minHeight;
        set => _minHeight = value;
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => _preferredWidth = value;
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => _preferredHeight = value;
    }

    /// <summary>Share of the room left over once every child has its preferred width.</summary>
    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => _flexibleWidth = value;
    }

    /// <summary>Share of the room left over once every child has its preferred height.</summary>
    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => _flexibleHeight = value;
    }

    internal float Min(LayoutAxis axis) => axis == LayoutAxis.Horizontal ? _minWidth : _minHeight;

    internal float Preferred(LayoutAxis axis) => axis == LayoutAxis.Horizontal ? _preferredWidth : _preferredHeight;

    internal float Flexible(LayoutAxis axis) => axis == LayoutAxis.Horizontal ? _flexibleWidth : _flexibleHeight;
}
