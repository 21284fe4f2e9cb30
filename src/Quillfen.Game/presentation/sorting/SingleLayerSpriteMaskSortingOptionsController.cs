/*
 * Shifts a sprite mask's sorting range along with the provider above it. OnCreate records the
 * mask's authored orders as offsets, then makes options that follow the provider's options with
 * offset 0. Changes in the provider reach those options first, and their events make the handlers
 * write to the mask. OnDestroy cuts both links.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Sorting;

/// <summary>Keeps the sorting range of the sprite mask on its object on the nearest provider's layer, its authored front and back orders counted from the provider's order.</summary>
/// <remarks>The mask keeps its authored values until the provider's layer or order first changes.</remarks>
public sealed class SingleLayerSpriteMaskSortingOptionsController : BaseBehaviour, IInjectable
{
    private Instantiator? _instantiator;
    private SortingOptions? _sortingOptions;
    private SpriteMask? _spriteMask;
    /// <summary>
    /// Authored orders serve as offsets: with back 2 and front 5, a provider order of 100 gives 102
    /// and 105.
    /// </summary>
    private int _frontSortingOrderDiff;
    private int _backSortingOrderDiff;

    public SortingOptions? SortingOptions => _sortingOptions;

    /// <summary>
    /// Has to run before OnCreate for the instantiator to be used; without one the options are used
    /// as constructed.
    /// </summary>
    public void InjectDependencies(DependencyContainer container) => _instantiator = container.ResolveOptional<Instantiator>();

    protected override void OnCreate()
    {
        _spriteMask = SceneObject.GetComponent<SpriteMask>();
        if (_spriteMask is null)
        {
            World.Log.Error("[SingleLayerSpriteMaskSortingOptionsController] " + SceneObject.Name + " has no sprite mask.", this);
            return;
        }

        _backSortingOrderDiff = _spriteMask.BackSortingOrder;
        _frontSortingOrderDiff = _spriteMask.FrontSortingOrder;
        var provider = SortingProviders.FindNearest(Transform);
        if (provider?.SortingOptions is not { } parentOptions)
        {
            World.Log.Error("ISortingOptionsProvider is not found in parents of " + SceneObject.Name, this);
            return;
        }

        // Starting from the parent's own values means SetParent below finds nothing to change, so
        // it raises no layer or order event and the mask is not written yet.
        var options = new SortingOptions(parentOptions.SortingLayerId, parentOptions.SortingOrder);
        _sortingOptions = _instantiator is null ? options : _instantiator.InstantiateObject(options);
        _sortingOptions.SortingLayerChanged += OnSortingLayerChanged;
        _sortingOptions.SortingOrderChanged += OnSortingOrderChanged;
        _sortingOptions.SetParent(parentOptions, 0);
    }

    protected override void OnDestroy()
    {
        // Null when OnCreate stopped early for lack of a mask or a provider.
        if (_sortingOptions is null)
        {
            return;
        }

        _sortingOptions.SortingLayerChanged -= OnSortingLayerChanged;
        _sortingOptions.SortingOrderChanged -= OnSortingOrderChanged;
        _sortingOptions.Dispose();
        _sortingOptions = null;
    }

    private void OnSortingLayerChanged(SortingOptions options)
    {
        // The mask cannot be null here, because the handlers are subscribed only after OnCreate
        // has found it.
        _spriteMask!.FrontSortingLayerId = options.SortingLayerId;
        _spriteMask.BackSortingLayerId = options.SortingLayerId;
    }

    private void OnSortingOrderChanged(SortingOptions options, int prevOrder)
    {
        _spriteMask!.FrontSortingOrder = _frontSortingOrderDiff + options.SortingOrder;
        _spriteMask.BackSortingOrder = _backSortingOrderDiff + options.SortingOrder;
    }
}
