using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Particles;

/// <summary>Puts the effect's renderer on a chosen sorting layer and order each time it is enabled.</summary>
public sealed class ParticleSystemRendererModifier : BaseBehaviour
{
    [Serialized]
    private int _sortingLayer;

    [Serialized]
    private int _sortingOrder;

    private ParticleSystemRenderer? _psRenderer;

    protected override void OnCreate() => _psRenderer = GetComponent<ParticleSystemRenderer>();

    protected override void OnEnable()
    {
        if (_psRenderer is null)
        {
            return;
        }

        _psRenderer.SortingLayerId = _sortingLayer;
        _psRenderer.SortingOrder = _sortingOrder;
    }
}
