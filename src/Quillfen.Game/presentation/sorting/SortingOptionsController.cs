/*
 * Links one renderer to the sorting options of the provider above it. The controller's own options
 * start from the renderer's values and live until destruction, while the link to the provider
 * lasts only from enable to disable. OnEnable subscribes the handlers and then sets the parent, so
 * the inherited values flow through the options' events into the renderer.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Sorting;

/// <summary>Writes to the renderer on its object the sorting of the nearest provider above it, plus a relative order, while enabled.</summary>
public sealed class SortingOptionsController : BaseBehaviour, IInjectable
{
    /// <summary>
    /// Read only in OnEnable, so a new value takes effect at the next enable.
    /// </summary>
    [Serialized]
    private int _relativeSortingOrder;

    private SortingOptions? _sortingOptions;
    private Renderer? _renderer;

    public int RelativeSortingOrder
    {
        get => _relativeSortingOrder;
        set => _relativeSortingOrder = value;
    }

    public SortingOptions? SortingOptions => _sortingOptions;

    public void InjectDependencies(DependencyContainer container) => CreateOptions();

    protected override void OnEnable()
    {
        // A controller added at run time gets no injection.
        if (_sortingOptions is null)
        {
            CreateOptions();
        }

        // Must precede SetParent, whose changes would otherwise never reach the renderer.
        _sortingOptions!.SortingLayerChanged += OnSortingLayerChanged;
        _sortingOptions.SortingOrderChanged += OnSortingOrderChanged;
        var provider = SortingProviders.FindNearest(Transform);
        if (provider?.SortingOptions is not { } parentOptions)
        {
            World.Log.Error("ISortingOptionsProvider is not found in parents of " + SceneObject.Name, this);
            return;
        }

        // With a provider order of 10 and a relative order of 3, the renderer gets 13; values that
        // already match raise no event.
        _sortingOptions.SetParent(parentOptions, _relativeSortingOrder);
    }

    protected override void OnDisable()
    {
        if (_sortingOptions is null)
        {
            return;
        }

        // The options keep the last inherited values, so the renderer stays as it was while
        // disabled.
        _sortingOptions.ResetParent();
        _sortingOptions.SortingLayerChanged -= OnSortingLayerChanged;
        _sortingOptions.SortingOrderChanged -= OnSortingOrderChanged;
    }

    protected override void OnDestroy()
    {
        _sortingOptions?.Dispose();
        _sortingOptions = null;
    }

    private void CreateOptions()
    {
        _renderer = SceneObject.GetComponent<Renderer>();
        // Without a renderer the options still exist, starting at layer 0 and order 0, and the
        // handlers write nothing.
        _sortingOptions = _renderer is null ? new SortingOptions(0, 0) : new SortingOptions(_renderer.SortingLayerId, _renderer.SortingOrder);
    }

    private void OnSortingLayerChanged(SortingOptions options)
    {
        if (_renderer is not null)
        {
            _renderer.SortingLayerId = options.SortingLayerId;
        }
    }

    private void OnSortingOrderChanged(SortingOptions options, int prevOrder)
    {
        if (_renderer is not null)
        {
            _renderer.SortingOrder = options.SortingOrder;
        }
    }
}
