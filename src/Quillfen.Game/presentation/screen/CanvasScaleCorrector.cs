using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Screen;

/// <summary>Gives its object the inverse of its canvas's scale, so that it keeps its authored size whatever the canvas is scaled to.</summary>
/// <remarks>A canvas scale of 0 on an axis gives an infinite scale there.</remarks>
public sealed class CanvasScaleCorrector : BaseBehaviour
{
    private const float Tolerance = 1e-5f;

    private Canvas? _cachedCanvas;
    private Vector2? _canvasScale;

    protected override void OnCreate() => Compensate();

    protected override void OnUpdate()
    {
        _cachedCanvas ??= SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        if (_cachedCanvas is null || (_canvasScale is { } stored && Vector2.DistanceSquared(stored, _cachedCanvas.Transform.LocalScale) < Tolerance * Tolerance))
        {
            return;
        }

        Compensate();
    }

    private void Compensate()
    {
        _cachedCanvas ??= SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        if (_cachedCanvas is null)
        {
            return;
        }

        var scale = _cachedCanvas.Transform.LocalScale;
        _canvasScale = scale;
        Transform.LocalScale = new Vector2(1f / scale.X, 1f / scale.Y);
    }
}
