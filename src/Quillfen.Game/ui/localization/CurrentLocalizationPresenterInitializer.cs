/*
 * Passes the current localization info to the PresenterHub on the same object, once on each enable
 * and again whenever LocalizationChanged fires.
 */
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Ui.Localization;

/// <summary>Binds the language in use to the hub on its object when enabled and at every switch.</summary>
public sealed class CurrentLocalizationPresenterInitializer : BaseBehaviour, IInjectable
{
    private LocalizationSystem? _localizationSystem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.Resolve<LocalizationSystem>();
    }

    /// <summary>
    /// Needs the injected system to be there already; the subscription lasts until OnDestroy, so a
    /// disabled object is still rebound.
    /// </summary>
    protected override void OnCreate()
    {
        if (_localizationSystem is not null)
        {
            _localizationSystem.LocalizationChanged += Bind;
        }
    }

    protected override void OnEnable() => Bind();

    protected override void OnDestroy()
    {
        if (_localizationSystem is not null)
        {
            _localizationSystem.LocalizationChanged -= Bind;
        }
    }

    /// <summary>
    /// Does nothing without a current localization, and skips an object that has no hub.
    /// </summary>
    private void Bind()
    {
        if (_localizationSystem?.CurrentLocalizationInfo is { } info)
        {
            GetComponent<PresenterHub>()?.Initialize(info);
        }
    }
}
