/*
 * Publishes a sorting group's layer and order as options that others can change or follow.
 * Injection reads the group's current values into the options and subscribes the handlers that
 * copy later changes back. OnDestroy unsubscribes and disposes the options.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Sorting;

/// <summary>Owns sorting options made from the sorting group on its object and writes every change back to it.</summary>
public sealed class SortingGroupOptionsProvider : BaseBehaviour, IInjectable, ISortingOptionsProvider
{
    private Instantiator? _instantiator;
    private SortingGroup? _sortingGroup;

    /// <summary>
    /// Null until injection and again after destruction, so controllers that look for a provider
    /// must do so between the two.
    /// </summary>
    public SortingOptions? SortingOptions { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        _instantiator = container.ResolveOptional<Instantiator>();
        _sortingGroup = SceneObject.GetComponent<SortingGroup>()
            ?? throw new InvalidOperationException("[SortingGroupOptionsProvider] " + Name + " has no sorting group.");
        var options = new SortingOptions(_sortingGroup.SortingLayerId, _sortingGroup.SortingOrder);
        SortingOptions = _instantiator is null ? options : _instantiator.InstantiateObject(options);
        // Subscribed after construction, so the starting values, which came from the group, are
        // not written back to it.
        SortingOptions.SortingLayerChanged += OnSortingLayerChanged;
        SortingOptions.SortingOrderChanged += OnSortingOrderChanged;
    }

    protected override void OnDestroy()
    {
        if (SortingOptions is null)
        {
            return;
        }

        // Handlers go first: Dispose unwinds pushed layers and saved orders, and those changes
        // should not reach a group being destroyed.
        SortingOptions.SortingLayerChanged -= OnSortingLayerChanged;
        SortingOptions.SortingOrderChanged -= OnSortingOrderChanged;
        SortingOptions.Dispose();
        SortingOptions = null;
    }

    private void OnSortingLayerChanged(SortingOptions options) => _sortingGroup!.SortingLayerId = options.SortingLayerId;

    private void OnSortingOrderChanged(SortingOptions options, int prevOrder) => _sortingGroup!.SortingOrder = options.SortingOrder;
}
