using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match;

/// <summary>
/// Decides by its handlers whether a dragged chain of cells is a move. An accepted chain is consumed once the views
/// that lock its handle let go: the finished handlers hear it first, then the chain's handlers act.
/// </summary>
public sealed partial class ChainDragSystem : BaseBehaviour, IInitable, IDisposable
{
    [Serialized]
    private bool _isChainDragEnabled = true;

    private readonly List<IChainDragHandler> _chainDragHandlers = new();
    private readonly List<IChainDragHandler> _cachedChainDragHandlers = new();
    private readonly OrderedEvent<IReadOnlyList<CellComponent>, bool> _chainDragFinished = new();
    private DeferredInvocation? _chainConsumedInvocation;

    /// <summary>An accepted chain before it is consumed; views lock the handle to hold the consumption back.</summary>
    public event Action<IReadOnlyList<CellComponent>, IDeferredInvocationHandle>? ChainDragSucceedReaching;

    public event Action<CellComponent>? ChainDragStarted;

    public bool IsChainDragEnabled
    {
        get => _isChainDragEnabled;
        set => _isChainDragEnabled = value;
    }

    public IReadOnlyList<IChainDragHandler> Handlers => _chainDragHandlers;

    public void Init()
    {
        _cachedChainDragHandlers.Clear();
        if (_isChainDragEnabled && SceneObject.Scene is { } scene)
        {
            foreach (var root in scene.RootObjects)
            {
                foreach (var handler in root.GetComponentsInChildren<IChainDragHandler>(includeInactive: true))
                {
                    if (!_cachedChainDragHandlers.Contains(handler))
                    {
                        _cachedChainDragHandlers.Add(handler);
                    }
                }
            }
        }

        _chainDragHandlers.AddRange(_cachedChainDragHandlers);
    }

    public void Dispose()
    {
        foreach (var handler in _cachedChainDragHandlers)
        {
            _chainDragHandlers.Remove(handler);
        }
    }

    public void AddChainDragFinishedHandler(Action<IReadOnlyList<CellComponent>, bool> handler, ChainDragFinishedHandlerOrder order) =>
        _chainDragFinished.Add(handler, (int)order);

    public void RemoveChainDragFinishedHandler(Action<IReadOnlyList<CellComponent>, bool> handler) => _chainDragFinished.Remove(handler);

    public void StartChainDrag(CellComponent startCell) => ChainDragStarted?.Invoke(startCell);

    public void TryConsumeChain(List<CellComponent> chain)
    {
        ArgumentNullException.ThrowIfNull(chain);

        // Every handler is asked; with none the chain stands.
        var isSuccess = true;
        foreach (var handler in _chainDragHandlers)
        {
            isSuccess &= handler.IsChainDragSuccess(chain);
        }

        if (!isSuccess)
        {
            _chainDragFinished.Invoke(chain, false);
            return;
        }

        // A fresh invocation per chain: an earlier chain still held by its views must not block this one.
        var copy = new List<CellComponent>(chain);
        _chainConsumedInvocation = new DeferredInvocation(() => OnChainConsumed(copy));
        var handle = _chainConsumedInvocation.Start();
        try
        {
            ChainDragSucceedReaching?.Invoke(chain, handle);
        }
        finally
        {
            handle.Dispose();
        }
    }

    private void OnChainConsumed(List<CellComponent> chain)
    {
        _chainDragFinished.Invoke(chain, true);
        foreach (var handler in _chainDragHandlers.ToArray())
        {
            handler.HandleChainDrag(chain);
        }
    }
}
