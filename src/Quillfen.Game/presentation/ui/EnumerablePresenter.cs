using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Views;
using Quillfen.Ui.Presenters;

namespace Quillfen.Presentation.Ui;

/// <summary>One view per element of any sequence it is given, made below itself by its view factory in the sequence's order.</summary>
/// <remarks>Every model rebuilds every view, an unchanged sequence too.</remarks>
public sealed class EnumerablePresenter : BaseBehaviour, IPresenter<IEnumerable>, IInjectable
{
    [Serialized]
    private ViewFactoryReference _viewFactory = new();

    private readonly List<SceneObject> _elementPresenters = new();
    private Instantiator? _instantiator;

    public ViewFactoryReference ViewFactory
    {
        get => _viewFactory;
        set => _viewFactory = value ?? new ViewFactoryReference();
    }

    /// <summary>The element views made last, in element order; an element without a view has none here.</summary>
    public IReadOnlyList<SceneObject> ElementPresenters => _elementPresenters;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Initialize(IEnumerable model)
    {
        ArgumentNullException.ThrowIfNull(model);
        foreach (var view in _elementPresenters)
        {
            _instantiator!.DisposeGameObject(view, isImmediate: false, ignoreGamePools: false);
        }

        _elementPresenters.Clear();
        foreach (var element in model)
        {
            if (_viewFactory.Create(element, _instantiator!, SceneObject, Vector2.Zero) is { } view)
            {
                _elementPresenters.Add(view);
            }
        }
    }
}
