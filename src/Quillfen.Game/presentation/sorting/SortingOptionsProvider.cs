/*
 * Copies one SortingOptions object's layer and order onto scene rendering components. Injection
 * seeds the options from the sorting group, else from the first collected renderer, else from the
 * serialized defaults, and then hooks both change events. From then on a change to the options
 * comes back through those events and is written to the group or the renderers. Reparenting links
 * the options to those of the nearest provider above. Dispose unhooks the handlers, while
 * OnDestroy disposes the options themselves.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Sorting;

/// <summary>Owns the sorting options of a subtree and writes them to its sorting group, or else to every renderer its renderers controller collects.</summary>
/// <remarks>Moved under another provider it follows that one's options a hundred orders above.</remarks>
public sealed class SortingOptionsProvider : BaseBehaviour, IInjectable, ISortingOptionsProvider
{
    // Room for the orders of the views inside the parent's subtree.
    private const int OrderOffsetFromParent = 100;

    [Serialized]
    private SortingGroup? _sortingGroup;

    [Serialized]
    [SortingLayer]
    private int _defaultSortingLayer;

    [Serialized]
    private int _defaultSortingOrder;

    private Instantiator? _instantiator;
    private RenderersController? _renderersController;

    public SortingOptions? SortingOptions { get; private set; }

    public SortingGroup? SortingGroup
    {
        get => _sortingGroup;
        set => _sortingGroup = value;
    }

    public int DefaultSortingLayer
    {
        get => _defaultSortingLayer;
        set => _defaultSortingLayer = value;
    }

    public int DefaultSortingOrder
    {
        get => _defaultSortingOrder;
        set => _defaultSortingOrder = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        _instantiator = container.ResolveOptional<Instantiator>();
        // The controller must be fetched before ReadLayer and ReadOrder run, because both fall
        // back to its renderers when there is no sorting group.
        _renderersController = SceneObject.GetComponent<RenderersController>();
        var options = new SortingOptions(ReadLayer(), ReadOrder());
        SortingOptions = _instantiator is null ? options : _instantiator.InstantiateObject(options);
        // The handlers go on the object the property exposes, and only after it is built, so
        // creating the options writes nothing back to the renderers.
        SortingOptions.SortingLayerChanged += OnSortingLayerChanged;
        SortingOptions.SortingOrderChanged += OnSortingOrderChanged;
    }

    /// <summary>Stops writing; the options stay alive until the component is destroyed.</summary>
    public void Dispose()
    {
        if (SortingOptions is not null)
        {
            SortingOptions.SortingLayerChanged -= OnSortingLayerChanged;
            SortingOptions.SortingOrderChanged -= OnSortingOrderChanged;
        }
    }

    protected override void OnTransformParentChanged()
    {
        if (SortingOptions is null || Transform.Parent is not { } parent)
        {
            return;
        }

        // The search starts at the parent, not at this transform; FindNearest checks its starting
        // object first and could otherwise return this very provider.
        var provider = SortingProviders.FindNearest(parent);
        if (provider?.SortingOptions is { } parentOptions)
        {
            SortingOptions.SetParent(parentOptions, OrderOffsetFromParent);
        }
    }

    protected override void OnDestroy()
    {
        SortingOptions?.Dispose();
        // Null makes a later parent change or Dispose do nothing instead of touching disposed
        // options.
        SortingOptions = null;
    }

    private int ReadLayer()
    {
        if (_sortingGroup is not null)
        {
            return _sortingGroup.SortingLayerId;
        }

        // Only the first renderer counts: with renderers on layers 3 and 7 the options start at 3.
        // A missing controller or an empty list gives the default.
        return _renderersController is { Renderers.Count: > 0 } controller ? controller.Renderers[0].SortingLayerId : _defaultSortingLayer;
    }

    private int ReadOrder()
    {
        if (_sortingGroup is not null)
        {
            return _sortingGroup.SortingOrder;
        }

        return _renderersController is { Renderers.Count: > 0 } controller ? controller.Renderers[0].SortingOrder : _defaultSortingOrder;
    }

    private void OnSortingLayerChanged(SortingOptions options)
    {
        if (_sortingGroup is not null)
        {
            _sortingGroup.SortingLayerId = options.SortingLayerId;
            return;
        }

        // The list is read again at each change, so it reaches the renderers the controller holds
        // at that moment; without a controller the loop runs over nothing.
        foreach (var renderer in _renderersController?.Renderers ?? Array.Empty<Renderer>())
        {
            renderer.SortingLayerId = options.SortingLayerId;
        }
    }

    private void OnSortingOrderChanged(SortingOptions options, int prevOrder)
    {
        if (_sortingGroup is not null)
        {
            _sortingGroup.SortingOrder = options.SortingOrder;
            return;
        }

        foreach (var renderer in _renderersController?.Renderers ?? Array.Empty<Renderer>())
        {
            // The order is written as an absolute value, so renderers at 1 and 4 both end at 10
            // when the options move to 10.
            renderer.SortingOrder = options.SortingOrder;
        }
    }
}
