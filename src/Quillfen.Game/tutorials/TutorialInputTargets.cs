using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Tutorials;

/// <summary>What the control waits touch and lift: the component that takes a control's touches, and the sorting above it.</summary>
internal static class TutorialInputTargets
{
    /// <summary>
    /// The control's target graphic when it sits on the control's own object, else the control: touches land on the
    /// control's object, and a lock lets through only the gestures of the objects it names.
    /// </summary>
    public static Component OfControl(UiControl control)
    {
        ArgumentNullException.ThrowIfNull(control);
        return control.TargetGraphic is { IsDestroyed: false } graphic && ReferenceEquals(graphic.SceneObject, control.SceneObject)
            ? graphic
            : control;
    }

    /// <summary>For each target, the nearest sorting provider on it or above it; targets without one give none.</summary>
    public static IEnumerable<ISortingOptionsProvider> SortingProvidersAbove(IEnumerable<Component> targets, bool includeInactive)
    {
        ArgumentNullException.ThrowIfNull(targets);
        foreach (var target in targets)
        {
            if (EngineObject.IsAbsent(target))
            {
                continue;
            }

            if (target.SceneObject.GetComponentInParent<ISortingOptionsProvider>(includeInactive) is { } provider)
            {
                yield return provider;
            }
        }
    }
}
