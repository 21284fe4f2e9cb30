using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.Widgets;

/// <summary>A button of a <see cref="DynamicButtonsPanel"/>; a smaller priority stands further forward.</summary>
public sealed class DynamicButtonsPanelElement : BaseBehaviour, IComparable<DynamicButtonsPanelElement>
{
    [Serialized]
    private int _priority;

    public int Priority
    {
        get => _priority;
        set => _priority = value;
    }

    public int CompareTo(DynamicButtonsPanelElement? other) => other is null ? 1 : _priority.CompareTo(other._priority);
}
