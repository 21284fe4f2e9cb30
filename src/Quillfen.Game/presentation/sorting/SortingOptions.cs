using Quillfen.Foundation.Flow;

namespace Quillfen.Presentation.Sorting;

/// <summary>
/// The drawing order of one view: its sorting layer and order, a stack of pushed layers released by handle in any
/// order, a stack of saved orders, and optionally a parent whose layer and order plus an offset it follows.
/// </summary>
/// <remarks>
/// Views never write engine sorting themselves: providers and controllers listen to these events and write every change
/// to their renderers. Handlers run inside the call that changed the value, so a change runs down a whole chain of
/// options before the call returns.
/// </remarks>
public sealed class SortingOptions : IDisposable
{
    private static readonly SortingOptionsComparer s_sortingOptionsComparer = new();

    private readonly LinkedList<int> _sortingLayers = new();
    private readonly Stack<int> _sortingOrders = new();
    private int _sortingLayerId;
    private int _sortingOrder;
    private SortingOptions? _parentOptions;
    private int _sortingOrderOffsetFromParent;
    private bool _isDisposed;

    public SortingOptions(int sortingLayerId, int sortingOrder)
    {
        // The base entry's handle is not kept: the base layer is never popped.
        PushSortingLayer(sortingLayerId);
        SortingOrder = sortingOrder;
    }

    public delegate void SortingLayerChangedDelegate(SortingOptions options);

    public delegate void SortingOrderChangedDelegate(SortingOptions options, int prevOrder);

    public delegate void ParentChangedDelegate(SortingOptions options, SortingOptions? prevParent);

    public event Action<SortingOptions>? Disposed;

    public event SortingLayerChangedDelegate? SortingLayerChanged;

    public event SortingOrderChangedDelegate? SortingOrderChanged;

    public event ParentChangedDelegate? ParentChanged;

    /// <summary>The engine's id of the current layer (not its place in the layer order).</summary>
    public int SortingLayerId
    {
        get => _sortingLayerId;
        set
        {
            if (value == _sortingLayerId)
            {
                return;
            }

            _sortingLayerId = value;
            SortingLayerChanged?.Invoke(this);
        }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (value == _sortingOrder)
            {
                return;
            }

            var previous = _sortingOrder;
            _sortingOrder = value;
            SortingOrderChanged?.Invoke(this, previous);
        }
    }

    public bool HasParent => _parentOptions is not null;

    public SortingOptions? Parent => _parentOptions;

    public bool IsDisposed => _isDisposed;

    /// <summary>The pushed layers, base first.</summary>
    public IReadOnlyCollection<int> LayerStack => _sortingLayers;

    public int SavedOrderCount => _sortingOrders.Count;

    /// <summary>
    /// Raises every options of the list onto one layer with consecutive orders from <paramref name="startingSortingOrder"/>,
    /// lowest first; the list is sorted in place. Disposing the handle restores each that is not disposed by then.
    /// </summary>
    public static ActionDisposable PushToSortingLayer(List<SortingOptions> optionsList, int sortingLayer, int startingSortingOrder)
    {
        ArgumentNullException.ThrowIfNull(optionsList);
        optionsList.Sort(s_sortingOptionsComparer);
        var pushed = new Dictionary<SortingOptions, ActionDisposable>(optionsList.Count);
        var order = new List<SortingOptions>(optionsList.Count);
        for (var i = 0; i < optionsList.Count; i++)
        {
            var options = optionsList[i];
            var handle = options.PushSortingLayer(sortingLayer);
            pushed.Add(options, handle);
            order.Add(options);
            options.PushSortingOrder(startingSortingOrder + i);
        }

        return new ActionDisposable(_ =>
        {
            foreach (var options in order)
            {
                if (options._isDisposed)
                {
                    continue;
                }

                options.PopSortingOrder();
                pushed[options].Dispose();
            }

            order.Clear();
            pushed.Clear();
        });
    }

    /// <summary>Raises the options onto a layer until the handle is disposed; handles may be released in any order, the latest push that is left wins.</summary>
    public ActionDisposable PushSortingLayer(int layerId)
    {
        var node = _sortingLayers.AddLast(layerId);
        SortingLayerId = layerId;
        return new ActionDisposable(_ =>
        {
            if (!_isDisposed)
            {
                PopSortingLayer(node);
            }
        });
    }

    /// <summary>Saves the current order (always) and makes <paramref name="order"/> current.</summary>
    public void PushSortingOrder(int order)
    {
        _sortingOrders.Push(_sortingOrder);
        SortingOrder = order;
    }

    /// <summary>Goes back to the order saved last; nothing when none is saved.</summary>
    public void PopSortingOrder()
    {
        if (_sortingOrders.Count > 0)
        {
            SortingOrder = _sortingOrders.Pop();
        }
    }

    /// <summary>Follows <paramref name="newParent"/>: its layer, and its order plus <paramref name="sortingOrderOffset"/>; none is ignored.</summary>
    public void SetParent(SortingOptions? newParent, int sortingOrderOffset)
    {
        if (newParent is null)
        {
            return;
        }

        var previous = _parentOptions;
        ResetParentInternal();
        _parentOptions = newParent;
        _sortingOrderOffsetFromParent = sortingOrderOffset;
        newParent.SortingOrderChanged += OnParentSortingOrderChanged;
        newParent.SortingLayerChanged += OnParentSortingLayerChanged;
        SortingOrder = newParent.SortingOrder + sortingOrderOffset;
        SortingLayerId = newParent.SortingLayerId;
        ParentChanged?.Invoke(this, previous);
    }

    /// <summary>Follows another parent with the offset already held.</summary>
    public void UpdateParent(SortingOptions? newParent) => SetParent(newParent, _sortingOrderOffsetFromParent);

    /// <summary>Stops following the parent; the layer and order keep what it gave them.</summary>
    public void ResetParent()
    {
        var previous = _parentOptions;
        if (ResetParentInternal())
        {
            ParentChanged?.Invoke(this, previous);
        }
    }

    /// <summary>Detaches, then unwinds every saved order and pushed layer (renderers return to the base layer and first saved order), once.</summary>
    public void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }

        ResetParent();
        while (_sortingOrders.Count > 0)
        {
            PopSortingOrder();
        }

        while (_sortingLayers.Count > 1)
        {
            PopSortingLayer(null);
        }

        _isDisposed = true;
        Disposed?.Invoke(this);
    }

    private void PopSortingLayer(LinkedListNode<int>? node)
    {
        if (node is null)
        {
            _sortingLayers.RemoveLast();
        }
        else
        {
            // A node released twice is no longer in the list: the list refuses it.
            _sortingLayers.Remove(node);
        }

        SortingLayerId = _sortingLayers.Last!.Value;
    }

    private bool ResetParentInternal()
    {
        if (_parentOptions is null)
        {
            return false;
        }

        _parentOptions.SortingOrderChanged -= OnParentSortingOrderChanged;
        _parentOptions.SortingLayerChanged -= OnParentSortingLayerChanged;
        _parentOptions = null;
        return true;
    }

    private void OnParentSortingLayerChanged(SortingOptions parent) => SortingLayerId = parent.SortingLayerId;

    private void OnParentSortingOrderChanged(SortingOptions parent, int prevOrder) =>
        SortingOrder = _sortingOrderOffsetFromParent + parent.SortingOrder;
}
