using System.Numerics;

namespace Quillfen.Engine.UI;

/// <summary>Places the active child rectangles on an arc around the layout's centre, keeping their sizes.</summary>
/// <remarks>
/// Angles are in degrees, counter-clockwise from the right; a negative <see cref="MaxAngle"/> runs clockwise. The first
/// child sits at <see cref="StartAngle"/> and the last at <see cref="StartAngle"/> + <see cref="MaxAngle"/>; a full
/// turn or more spreads them evenly instead, so that the last does not cover the first. A single child sits at the start.
/// </remarks>
[RequireComponent(typeof(UiRect))]
public sealed class RadialLayout : Behaviour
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

    /// <summary>The angle of child <paramref name="index"/> of <paramref name="count"/>, in degrees.</summary>
    public float AngleOf(int index, int count)
    {
        if (count <= 1)
        {
            return StartAngle;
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

        for (var i = 0; i < _children.Count; i++)
        {
            var radians = AngleOf(i, _children.Count) * MathF.PI / 180f;
            var rect = _children[i];

            // Anchored at the centre, so the arc stays round whatever size the layout has.
            rect.AnchorMin = new Vector2(0.5f, 0.5f);
            rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * Radius;
        }

        _children.Clear();
    }

    protected override void OnEnable() => Apply();

    // Children shown or hidden during a frame take their places before it is drawn.
    protected override void OnLateUpdate() => Apply();
}
