using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;

namespace Quillfen.Location.Bubbles;

/// <summary>Something on screen that a speech bubble keeps clear of; it is known to the placement while it is active.</summary>
public abstract class BaseBubbleObstacle : BaseBehaviour, IInjectable
{
    private BubblesPositionSystem? _bubbleSystem;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _bubbleSystem = container.ResolveOptional<BubblesPositionSystem>();
        // Injected after it was switched on: it registers now, as it missed its activation.
        if (IsActiveAndEnabled)
        {
            _bubbleSystem?.RegisterObstacle(this);
        }
    }

    /// <summary>The obstacle's rectangle in screen pixels as <paramref name="camera"/> shows it.</summary>
    public abstract Rect GetScreenBoundingRect(Camera camera);

    protected override void OnEnable() => _bubbleSystem?.RegisterObstacle(this);

    protected override void OnDisable() => _bubbleSystem?.UnregisterObstacle(this);
}
