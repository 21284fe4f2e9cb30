using System.Numerics;
using Quillfen.Engine.Templates;

namespace Quillfen.Engine.UI;

/// <summary>Places the active child rectangles on an arc around the layout's centre, keeping their sizes.</summary>
/// <remarks>
/// Angles are in degrees, counter-clockwise from the right; a negative <see cref="MaxAngle"/> runs clockwise. The first
/// child sits at <see cref="StartAngle"/> and the last at <see cref="StartAngle"/> + <see cref="MaxAngle"/>; a full
/// turn or more spreads them evenly instead, so that the last does not cover the first. A single child sits at the start.
/// <see cref="SpreadInSteps"/> always spreads them evenly, the last one step short of the arc.
/// </remarks>
[RequireComponent(typeof(UiRect))]
[TemplateComponent]
public sealed class RadialLayout : Behaviour, ILayoutGroup
{
    private readonly List<UiRect> _children = new();

    /// <summary>The distance from the layout's centre to each child's pivot, in canvas units.</summary>
    [field: Serialized]
    public float Radius { get; set; } = 100f;

    [field: Serialized]
    public float StartAngle { get; set; }

    /// <summary>The arc the children spread over, from the first to the last.</summary>
    [field: Serialized]
    public float MaxAngle { get; set; } = 360f;

    /// <summary>Angles grow clockwise on screen.</summary>
    [field: Serialized]
    public bool Clockwise { get; set; }

    /// <summary>The radius is half the smaller side of the layout's rectangle less <see cref="Padding"/>, not <see cref="Radius"/>.</summary>
    [field: Serialized]
    public bool FitRadius { get; set; }

    /// <summary>Room between the layout's edges and the circle, on every side, with <see cref="FitRadius"/>.</summary>
    [field: Serialized]
    public float Padding { get; set; }

    /// <summary>Every child is one arc over the count from the last, also on an arc shorter than a full turn.</summary>
    [field: Serialized]
    public bool SpreadInSteps { get; set; }

    /// <summary>The layout sets each child's rotation: <see cref="ChildRotation"/>, plus the child's angle with <see cref="TurnChildren"/>.</summary>
    [field: Serialized]
    public bool DrivesRotation { get; set; }

    [field: Serialized]
    public bool TurnChildren { get; set; }

    /// <summary>The turn every child gets before its angle, in degrees.</summary>
    [field: Serialized]
    public float ChildRotation { get; set; }

    /// <summary>The angle of child <paramref name="index"/> of <paramref name="count"/>, in degrees.</summary>
    public float AngleOf(int index, int count)
    {
        if (count <= 1 || SpreadInSteps)
        {
            return count <= 1 ? StartAngle : StartAngle + (MaxAngle / count * index);
        }

        var step = MathF.Abs(MaxAngle) >= 360f ? MaxAngle / count : MaxAngle / (count - 1);
        return StartAngle + (step * index);
    }

    /// <summary>Places the children now.</summary>
    public void Apply()
    {
        _children.Clear();
        foreach (var child in Transform.ChildList)
        {
            if (child.SceneObject.ActiveInHierarchy && child.SceneObject.GetComponent<UiRect>() is { } rect && !LayoutSizes.IsIgnored(rect))
            {
                _children.Add(rect);
            }
        }

        var radius = Radius;
        if (FitRadius && SceneObject.GetComponent<UiRect>() is { } own)
        {
            var size = own.Rect.Size;
            radius = MathF.Min(size.X - (2f * Padding), size.Y - (2f * Padding)) / 2f;
        }

        var sign = Clockwise ? -1f : 1f;
        for (var i = 0; i < _children.Count; i++)
        {
            var angle = AngleOf(i, _children.Count);
            var radians = angle * MathF.PI / 180f;
            var rect = _children[i];

            // Anchored at the centre, so the arc stays round whatever size the layout has.
            rect.AnchorMin = new Vector2(0.5f, 0.5f);
            rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = new Vector2(MathF.Cos(radians), sign * MathF.Sin(radians)) * radius;
            if (DrivesRotation)
            {
                rect.Transform.LocalRotation = ChildRotation + (TurnChildren ? sign * angle : 0f);
            }
        }

        _children.Clear();
    }

    protected override void OnEnable() => Apply();

    // Children shown or hidden during a frame take their places before it is drawn.
    protected override void OnLateUpdate() => Apply();
}
