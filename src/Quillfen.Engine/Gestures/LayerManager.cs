using System.Numerics;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Gestures;

/// <summary>Decides which running gesture a new pointer lands on, and can make one object the only one that takes new pointers.</summary>
/// <remarks>
/// A press goes first to the UI: the topmost UI graphic under it that catches touches hands it to the nearest gesture on
/// its object or above it, and if there is none the press stops there, so it does not reach the board beneath. Gestures
/// on UI rectangles without a graphic of their own take presses over graphics of their canvas or of canvases sorted
/// below it; among themselves the most recently enabled lies on top. Gestures in the world come last. While exclusive
/// targets are set, an allowed gesture in the world takes a press that the UI above it would have swallowed.
/// </remarks>
public sealed class LayerManager
{
    private readonly World? _world;
    private readonly List<Gesture> _gestures = new();
    private readonly List<Transform> _exclusives = new();
    private bool _exclusiveIncludesChildren;

    internal LayerManager(World? world = null)
    {
        _world = world;
    }

    /// <summary>The first of the objects new pointers may go to, or null when any may take them.</summary>
    public Transform? ExclusiveTarget
    {
        get
        {
            foreach (var exclusive in _exclusives)
            {
                if (!EngineObject.IsAbsent(exclusive))
                {
                    return exclusive;
                }
            }

            return null;
        }
    }

    public bool HasExclusive => ExclusiveTarget is not null;

    /// <summary>The running gestures, in the order they were enabled.</summary>
    public IReadOnlyList<Gesture> Gestures => _gestures;

    /// <summary>From now on new pointers go only to <paramref name="target"/> (and its descendants when <paramref name="includeChildren"/>).</summary>
    public void SetExclusive(Transform target, bool includeChildren = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        SetExclusive(new[] { target }, includeChildren);
    }

    /// <summary>From now on new pointers go only to the given objects (and their descendants when <paramref name="includeChildren"/>).</summary>
    /// <remarks>Once every one of them is destroyed, any object takes pointers again.</remarks>
    public void SetExclusive(IEnumerable<Transform> targets, bool includeChildren = false)
    {
        ArgumentNullException.ThrowIfNull(targets);
        _exclusives.Clear();
        foreach (var target in targets)
        {
            if (target is not null && !_exclusives.Contains(target))
            {
                _exclusives.Add(target);
            }
        }

        _exclusiveIncludesChildren = includeChildren;
    }

    public void ClearExclusive()
    {
        _exclusives.Clear();
        _exclusiveIncludesChildren = false;
    }

    /// <summary>True when new pointers may go to the object: any object while there is no exclusive target.</summary>
    public bool IsAllowed(Transform target)
    {
        if (!HasExclusive)
        {
            return true;
        }

        foreach (var exclusive in _exclusives)
        {
            if (EngineObject.IsAbsent(exclusive))
            {
                continue;
            }

            if (ReferenceEquals(target, exclusive) || (_exclusiveIncludesChildren && target.IsChildOf(exclusive)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The topmost gesture under a screen point whose object may take new pointers, or null.</summary>
    public Gesture? HitTest(Vector2 screenPosition)
    {
        var graphic = _world is null ? null : UiRaycaster.Raycast(_world, screenPosition);
        var rectOnly = HitTest(screenPosition, onScreen: true, graphic);
        if (rectOnly is not null)
        {
            return rectOnly;
        }

        if (graphic is null)
        {
            return HitTest(screenPosition, onScreen: false, null);
        }

        // Under exclusive targets the named objects are reachable even beneath the UI: a lock names what may be touched.
        return GestureAbove(graphic.Transform) ?? (HasExclusive ? HitTest(screenPosition, onScreen: false, null) : null);
    }

    internal void Register(Gesture gesture) => _gestures.Add(gesture);

    internal void Unregister(Gesture gesture) => _gestures.Remove(gesture);

    /// <summary>The running gestures on one object, in the order they were enabled.</summary>
    internal void CollectOn(SceneObject target, List<Gesture> into)
    {
        foreach (var gesture in _gestures)
        {
            if (ReferenceEquals(gesture.SceneObject, target))
            {
                into.Add(gesture);
            }
        }
    }

    private Gesture? HitTest(Vector2 screenPosition, bool onScreen, UiGraphic? graphicHit)
    {
        var below = graphicHit is null || _world is null ? ((int, int)?)null : UiRaycaster.CanvasSortingOf(_world, graphicHit.Transform);
        for (var i = _gestures.Count - 1; i >= 0; i--)
        {
            var gesture = _gestures[i];
            if (gesture.IsOnScreen != onScreen || !IsAllowed(gesture.Transform) || !gesture.Contains(screenPosition))
            {
                continue;
            }

            if (onScreen && (gesture.GetComponent<UiGraphic>() is not null || !UiGroup.Resolve(gesture.Transform).BlocksRaycasts))
            {
                // A control with a graphic is found through the raycast instead.
                continue;
            }

            if (below is { } graphicSorting && _world is not null && UiRaycaster.CanvasSortingOf(_world, gesture.Transform).CompareTo(graphicSorting) < 0)
            {
                continue;
            }

            return gesture;
        }

        return null;
    }

    // The nearest running gesture from the graphic's object up that may take the press; none swallows it.
    private Gesture? GestureAbove(Transform transform)
    {
        for (var current = transform; current is not null; current = current.Parent)
        {
            for (var i = _gestures.Count - 1; i >= 0; i--)
            {
                var gesture = _gestures[i];
                if (ReferenceEquals(gesture.SceneObject, current.SceneObject) && IsAllowed(gesture.Transform))
                {
                    return gesture;
                }
            }
        }

        return null;
    }
}
