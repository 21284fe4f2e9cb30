using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Movement;

/// <summary>The rectangle that flight points are kept inside: a UI rectangle seen in the world through the main camera.</summary>
public sealed class MovementArea : BaseBehaviour
{
    [Serialized]
    private UiRect? _area;

    public UiRect? Area
    {
        get => _area;
        set => _area = value;
    }

    /// <summary>The area's world box; without a camera canvas pixels are taken as world units, without an area the box is empty at the origin.</summary>
    public Rect CalculateBounds()
    {
        if (_area is null)
        {
            return default;
        }

        var rect = _area.Rect;
        if (World.MainCamera is not { } camera)
        {
            return rect;
        }

        var min = camera.ScreenToWorldPoint(rect.Min);
        var max = camera.ScreenToWorldPoint(rect.Max);
        return Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
    }

    /// <summary>Moves an outside point onto the nearest edge of the box; an inside point stays, and so does every point while no area is set.</summary>
    public void FitToMovementArea(ref Vector2 point)
    {
        // An empty box at the origin would pull every flight point onto it.
        if (_area is null)
        {
            return;
        }

        var bounds = CalculateBounds();
        point = Vector2.Clamp(point, bounds.Min, bounds.Max);
    }
}
