using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.Ui.Localization;

/// <summary>
/// Lists one view per shipped language in its popup, made from a template each time the popup shows: views of languages
/// no longer shipped (or destroyed) go, missing ones are made, and every view is bound to its language again.
/// </summary>
public sealed class LocalizationsPanel : BaseBehaviour, IInjectable
{
    private readonly Dictionary<LocalizationSystem.LocalizationInfo, PresenterHub> _presenters = new();
    private Instantiator? _instantiator;
    private LocalizationSystem? _localizationSystem;
    private Popup? _popup;

    [field: Serialized]
    public PresenterHub? PresenterPrefab { get; set; }

    /// <summary>Where the views go; none puts them under the panel itself.</summary>
    [field: Serialized]
    public SceneObject? Container { get; set; }

    public IReadOnlyDictionary<LocalizationSystem.LocalizationInfo, PresenterHub> Presenters => _presenters;

    public void InjectDependencies(DependencyContainer container)
    {
        if (_popup is not null)
        {
            _popup.Showing -= OnShowing;
        }

        _instantiator = container.Resolve<Instantiator>();
        _localizationSystem = container.Resolve<LocalizationSystem>();
        _popup = container.Resolve<Popup>();
        _popup.Showing += OnShowing;
    }

    protected override void OnDestroy()
    {
        if (_popup is not null)
        {
            _popup.Showing -= OnShowing;
        }
    }

    private void OnShowing(Popup popup)
    {
        if (_localizationSystem is null || _instantiator is null)
        {
            return;
        }

        var supported = _localizationSystem.GetSupportedLanguages();
        foreach (var (info, hub) in _presenters.ToArray())
        {
            if (EngineObject.IsAbsent(hub) || !supported.Contains(info))
            {
                if (!EngineObject.IsAbsent(hub))
                {
                    _instantiator.DisposeGameObject(hub.SceneObject);
                }

                _presenters.Remove(info);
            }
        }

        foreach (var info in supported)
        {
            if (!_presenters.TryGetValue(info, out var hub))
            {
                if (PresenterPrefab is null)
                {
                    continue;
                }

                hub = _instantiator.Instantiate(PresenterPrefab, Container ?? SceneObject);
                hub.SceneObject.Name = info.Code;
                hub.Transform.LocalPosition = System.Numerics.Vector2.Zero;
                hub.Transform.LocalScale = System.Numerics.Vector2.One;
                _presenters[info] = hub;
            }

            hub.Initialize(info);
        }
    }
}
