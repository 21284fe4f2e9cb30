using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Sorting;
using Quillfen.Presentation.Ui;

namespace Quillfen.Location.Isometry;

/// <summary>
/// Keeps the drawing order of its object in step with the height of a provider on screen: its sorting group's order
/// when the group is on the isometric layer, else that of its renderers on that layer.
/// </summary>
public sealed class IsometrySorter : BaseBehaviour, IInjectable
{
    [Serialized]
    private PositionChangeNotifier? _positionProvider;

    private IsometrySystem? _cachedIsometrySystem;
    private SortingGroup? _sortingGroup;
    private RenderersController? _renderersController;

    /// <summary>The object whose world position decides the order.</summary>
    public PositionChangeNotifier? PositionProvider
    {
        get => _positionProvider;
        set
        {
            if (ReferenceEquals(value, _positionProvider))
            {
                return;
            }

            Unsubscribe();
            _positionProvider = value;
            SubscribeAndSort();
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cachedIsometrySystem = container.Resolve<IsometrySystem>();
    }

    /// <summary>Sorts by the provider's position now; the argument is not used.</summary>
    public void UpdatePosition(Transform transform)
    {
        if (_positionProvider is null || EngineObject.IsAbsent(_positionProvider) || _cachedIsometrySystem is null)
        {
            return;
        }

        var position = new System.Numerics.Vector3(_positionProvider.Transform.Position, 0f);
        var layer = _cachedIsometrySystem.SortingLayer;
        if (_sortingGroup is not null && !EngineObject.IsAbsent(_sortingGroup) && _sortingGroup.SortingLayerId == layer)
        {
            IsometrySystem.SortByCamera(_sortingGroup, position);
            return;
        }

        if (_renderersController is null || EngineObject.IsAbsent(_renderersController))
        {
            return;
        }

        foreach (var renderer in _renderersController.Renderers)
        {
            if (renderer is not null && !EngineObject.IsAbsent(renderer) && renderer.SortingLayerId == layer)
            {
                IsometrySystem.SortByCamera(renderer, position);
            }
        }
    }

    protected override void OnCreate() => _renderersController = GetComponent<RenderersController>();

    protected override void OnEnable()
    {
        _sortingGroup = GetComponent<SortingGroup>();
        SubscribeAndSort();
    }

    protected override void OnDisable() => Unsubscribe();

    private void SubscribeAndSort()
    {
        if (_positionProvider is null || !IsActiveAndEnabled)
        {
            return;
        }

        UpdatePosition(Transform);
        _positionProvider.PositionChanged -= UpdatePosition;
        _positionProvider.PositionChanged += UpdatePosition;
    }

    private void Unsubscribe()
    {
        if (_positionProvider is not null)
        {
            _positionProvider.PositionChanged -= UpdatePosition;
        }
    }
}
