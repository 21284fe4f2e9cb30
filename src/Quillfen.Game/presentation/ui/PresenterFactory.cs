using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Presentation.Ui;

/// <summary>
/// Shows below itself the presenter template that its table pairs with the model and passes the model on; a model
/// with the same template keeps the copy, one without a pair shows nothing.
/// </summary>
public sealed partial class PresenterFactory : BaseBehaviour, IPresenter<EngineObject>, IInjectable, IDisposable
{
    [Serialized]
    private ObjectMap _modelToPresenterMap = new();

    private Instantiator? _instantiator;
    private PresenterHub? _presenter;
    private PresenterHub? _prefab;

    /// <summary>Model asset to the presenter template shown for it; the first pair of a model counts.</summary>
    public ObjectMap ModelToPresenterMap => _modelToPresenterMap;

    /// <summary>The copy shown now, or none.</summary>
    public PresenterHub? Presenter => _presenter;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Initialize(EngineObject model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var template = _modelToPresenterMap.FindFirstOrDefault(model);
        if (EngineObject.IsAbsent(template))
        {
            template = null;
        }

        if (!ReferenceEquals(template, _prefab))
        {
            // The old copy goes before the new one is made, so the two never stand together.
            if (_presenter is not null)
            {
                _instantiator!.DisposeGameObject(_presenter.SceneObject, isImmediate: false, ignoreGamePools: false);
                _presenter = null;
            }

            if (template is not null)
            {
                _presenter = _instantiator!.Instantiate(template, SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
            }

            _prefab = template;
        }

        if (!EngineObject.IsAbsent(_presenter))
        {
            _presenter!.Initialize(model);
        }
    }

    // The copy is a child of this object and goes with it.
    public void Dispose()
    {
        _presenter = null;
        _prefab = null;
    }
}
