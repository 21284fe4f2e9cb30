/*
 * Merges the elements found on the panel's direct children into the serialized list, then writes
 * the sorted list back as sibling order.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.Widgets;

/// <summary>A panel that orders its buttons by priority, smaller first, whatever order they were added in.</summary>
public sealed class DynamicButtonsPanel : BaseBehaviour, IInitable
{
    [Serialized]
    private List<DynamicButtonsPanelElement> _elements = new();

    public IReadOnlyList<DynamicButtonsPanelElement> Elements => _elements;

    public void Init()
    {
        var added = false;
        foreach (var child in Transform.Children.ToList())
        {
            if (child.SceneObject.GetComponent<DynamicButtonsPanelElement>() is { } element && !_elements.Contains(element))
            {
                _elements.Add(element);
                added = true;
            }
        }

        // With no new element the list is neither sorted nor applied to the siblings.
        if (!added)
        {
            return;
        }

        // Priorities 5, 1, 3 end as 1, 3, 5 at sibling indices 0, 1, 2; equal priorities have no
        // guaranteed order.
        _elements.Sort();
        for (var i = 0; i < _elements.Count; i++)
        {
            _elements[i].Transform.SiblingIndex = i;
        }
    }
}
