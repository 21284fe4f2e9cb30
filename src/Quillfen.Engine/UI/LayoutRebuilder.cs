namespace Quillfen.Engine.UI;

/// <summary>Lays out one rectangle now instead of at the next late update, and tells which children a layout takes.</summary>
public static class LayoutRebuilder
{
    /// <summary>Runs every enabled layout on the object of <paramref name="rect"/>, in component order.</summary>
    public static void ForceRebuildLayoutImmediate(UiRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        foreach (var component in rect.SceneObject.ComponentList)
        {
            if (component is Behaviour { Enabled: true, IsDestroyed: false } and ILayoutGroup group)
            {
                group.Apply();
            }
        }
    }

    /// <summary>The rectangle of <paramref name="child"/> when a layout places it: active, a UI rectangle, not ignoring layout.</summary>
    public static UiRect? LaidOutRect(Transform child)
    {
        ArgumentNullException.ThrowIfNull(child);
        return child.SceneObject.ActiveInHierarchy && child.SceneObject.GetComponent<UiRect>() is { } rect && !LayoutSizes.IsIgnored(rect) ? rect : null;
    }
}
