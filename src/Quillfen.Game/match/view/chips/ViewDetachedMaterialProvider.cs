using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;

namespace Quillfen.Match.View.Chips;

/// <summary>
/// Switches the clipping of a view to the board's visible window: on (factor 1) while it belongs to the board, off
/// for a view that flies away detached. A renderer is cut by the board's mask while its factor is on.
/// </summary>
public class ViewDetachedMaterialProvider : BaseBehaviour, IInjectable, IInitable
{
    [Serialized]
    private string _zoneClippingFactorName = "_ZoneClippingFactor";

    [Serialized]
    private Renderer?[] _renderers = Array.Empty<Renderer?>();

    private GridZoneSystem? _gridZoneSystem;

    public Renderer?[] Renderers
    {
        get => _renderers;
        set => _renderers = value ?? Array.Empty<Renderer?>();
    }

    /// <summary>Whether views are clipped on every board, not only on boards split into zones.</summary>
    [field: Serialized]
    public bool IsClippingWithoutZones { get; set; }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridZoneSystem = container.ResolveOptional<GridZoneSystem>();
    }

    public virtual void Init()
    {
        foreach (var renderer in _renderers)
        {
            Apply(renderer, 0f);
        }
    }

    public void SetZoneClippingFactor(float factor)
    {
        if (!IsClippingWithoutZones && _gridZoneSystem is not { HasZones: true })
        {
            return;
        }

        foreach (var renderer in _renderers)
        {
            Apply(renderer, factor);
        }
    }

    protected override void OnEnable() => SetZoneClippingFactor(1f);

    private void Apply(Renderer? renderer, float factor)
    {
        if (renderer is null || renderer.IsDestroyed)
        {
            return;
        }

        renderer.Properties.SetFloat(_zoneClippingFactorName, factor);
        renderer.MaskInteraction = factor > 0.5f ? SpriteMaskInteraction.VisibleInsideMask : SpriteMaskInteraction.None;
    }
}
