using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.PointOffering;

/// <summary>
/// Keeps the gating effects of the offers that run for everyone active while its scene lives; campaigns and
/// experiments switch other offers on through their own effects.
/// </summary>
public sealed class PointOffersActivator : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private List<BaseEffect?> _effects = new();

    private readonly List<IDisposable> _handles = new();
    private EffectsSystem? _effectsSystem;

    public List<BaseEffect?> Effects
    {
        get => _effects;
        set => _effects = value ?? new List<BaseEffect?>();
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _effectsSystem = container.ResolveOptional<EffectsSystem>();
    }

    public void Init()
    {
        if (_effectsSystem is null)
        {
            return;
        }

        foreach (var effect in _effects)
        {
            if (!EngineObject.IsAbsent(effect))
            {
                _handles.Add(_effectsSystem.Activate(effect!, this));
            }
        }
    }

    public void Dispose()
    {
        foreach (var handle in _handles)
        {
            handle.Dispose();
        }

        _handles.Clear();
    }
}
