using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.Levels.ResourcePreloading;

/// <summary>Asks the level's preloader for one chip view that the scene may need whatever the layout holds.</summary>
public sealed class ChipPresenterPreloader : BaseBehaviour, IInjectable, IInitable
{
    [Serialized]
    private ChipPresenterReference _presenterReference = new();

    private LevelResourcesPreloader? _preloader;

    public ChipPresenterReference PresenterReference
    {
        get => _presenterReference;
        set => _presenterReference = value ?? new ChipPresenterReference();
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _preloader = container.ResolveOptional<LevelResourcesPreloader>();
    }

    public void Init() => _preloader?.AddToPreload(_presenterReference);
}
