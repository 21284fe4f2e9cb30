using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.Levels.ResourcePreloading;

/// <summary>
/// The chip views every level may make during play (the specials a match creates, the plain colours a generator
/// drops), asked for in that order so that their pools are ready before the first move.
/// </summary>
public sealed class MandatoryPreloadingAssets : BaseBehaviour, IInjectable, IInitable
{
    [Serialized]
    private ChipPresenterReference[] _mandatoryChipPresenters = Array.Empty<ChipPresenterReference>();

    [Serialized]
    private ChipPresenterReference[] _colorChipPresenters = Array.Empty<ChipPresenterReference>();

    private LevelResourcesPreloader? _preloader;

    public ChipPresenterReference[] MandatoryChipPresenters
    {
        get => _mandatoryChipPresenters;
        set => _mandatoryChipPresenters = value ?? Array.Empty<ChipPresenterReference>();
    }

    public ChipPresenterReference[] ColorChipPresenters
    {
        get => _colorChipPresenters;
        set => _colorChipPresenters = value ?? Array.Empty<ChipPresenterReference>();
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _preloader = container.ResolveOptional<LevelResourcesPreloader>();
    }

    public void Init()
    {
        if (_preloader is null)
        {
            return;
        }

        foreach (var reference in _mandatoryChipPresenters)
        {
            _preloader.AddToPreload(reference);
        }

        foreach (var reference in _colorChipPresenters)
        {
            _preloader.AddToPreload(reference);
        }
    }
}
