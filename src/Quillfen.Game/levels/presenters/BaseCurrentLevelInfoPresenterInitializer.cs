using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Services.Levels;
using Quillfen.Ui.Presenters;

namespace Quillfen.Levels.Presenters;

/// <summary>Hands a provider's current level to the hub on its object once its scope is set up.</summary>
public abstract class BaseCurrentLevelInfoPresenterInitializer : BaseBehaviour, IInjectable, IInitable
{
    private ICurrentLevelInfoProvider? _levelInfoProvider;
    private PresenterHub? _hub;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelInfoProvider = ResolveCurrentLevelProvider(container);
        _hub = GetComponent<PresenterHub>();
    }

    public void Init()
    {
        // A scene with no level (a test scene, the location before the pack loads) shows what was authored.
        if (_hub is not null && _levelInfoProvider?.CurrentLevelInfo is { } info)
        {
            _hub.Initialize(info);
        }
    }

    protected virtual ICurrentLevelInfoProvider? ResolveCurrentLevelProvider(DependencyContainer container) =>
        container.ResolveOptional<ICurrentLevelInfoProvider>();
}
