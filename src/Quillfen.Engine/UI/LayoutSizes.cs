using Quillfen.Engine.Mathematics;

namespace Quillfen.Engine.UI;

/// <summary>Reads the sizes a child asks its layout for from the layout elements on its object.</summary>
internal static class LayoutSizes
{
    /// <summary>True when an enabled layout element on the object leaves it out of layouts.</summary>
    public static bool IsIgnored(UiRect rect)
    {
        foreach (var component in rect.SceneObject.ComponentList)
        {
            if (component is LayoutElement { Enabled: true, IgnoreLayout: true } && !component.IsDestroyed)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Minimum, preferred and flexible size along an axis; an unset preferred size is what a text on the object needs
    /// (its widest line across, its wrapped lines down), else the rectangle's current one, placed in
    /// <paramref name="parentArea"/>, its parent's rectangle.
    /// </summary>
    public static (float Min, float Preferred, float Flexible) Of(UiRect rect, LayoutAxis axis, Rect parentArea)
    {
        var current = UiRect.Component(rect.RectIn(parentArea).Size, (int)axis);
        float min = 0f, preferred = current, flexible = 0f;
        int minPriority = int.MinValue, preferredPriority = int.MinValue, flexiblePriority = int.MinValue;
        if (rect.GetComponent<UiText>() is { Enabled: true } text)
        {
            // Below any layout element, which sets sizes at priority 1 and up.
            Take(axis == LayoutAxis.Vertical ? text.PreferredHeight : text.PreferredWidth, 0, ref preferred, ref preferredPriority);
        }

        foreach (var component in rect.SceneObject.ComponentList)
        {
            if (component is not LayoutElement { Enabled: true } element || element.IsDestroyed)
            {
                continue;
            }

            var priority = element.LayoutPriority;
            Take(element.Min(axis), priority, ref min, ref minPriority);
            Take(element.Preferred(axis), priority, ref preferred, ref preferredPriority);
            Take(element.Flexible(axis), priority, ref flexible, ref flexiblePriority);
        }

        return (min, MathF.Max(min, preferred), flexible);
    }

    private static void Take(float value, int priority, ref float best, ref int bestPriority)
    {
        if (value >= 0f && priority > bestPriority)
        {
            best = value;
            bestPriority = priority;
        }
    }
}
