/*
 * Gathers the tap handlers found under the scene's root objects and puts each tap on a cell to
 * them. InjectDependencies fills a cached list, Init copies it into the live list that TryToTap
 * walks, and Dispose takes those same handlers out again, so injection has to come before Init.
 * One accepting handler is enough for all of them to be told of the tap.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.DoubleTap;

namespace Quillfen.Match.TapMatch;

/// <summary>Decides by its handlers whether a tap is a move; a tap that no handler accepts becomes a double tap on the same cell.</summary>
public sealed partial class TapMatchSystem : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    /// <summary>
    /// Read here only during injection: a later change through the property neither gathers nor
    /// drops handlers. While it is false at injection, the cached list stays empty.
    /// </summary>
    [Serialized]
    private bool _isTapMatchEnabled = true;

    private readonly List<ITapMatchHandler> _tapMatchHandlers = new();
    private readonly List<ITapMatchHandler> _cachedTapMatchHandlers = new();
    private Instantiator? _instantiator;
    private ICommandExecutorProvider? _commandExecutorProvider;

    /// <summary>A tap was accepted and its handlers acted.</summary>
    public event Action? TapSucceed;

    public bool IsTapMatchEnabled
    {
        get => _isTapMatchEnabled;
        set => _isTapMatchEnabled = value;
    }

    public IReadOnlyList<ITapMatchHandler> Handlers => _tapMatchHandlers;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        _commandExecutorProvider = container.ResolveOptional<ICommandExecutorProvider>();
        _cachedTapMatchHandlers.Clear();
        if (!_isTapMatchEnabled || SceneObject.Scene is not { } scene)
        {
            return;
        }

        foreach (var root in scene.RootObjects)
        {
            foreach (var handler in root.GetComponentsInChildren<ITapMatchHandler>(includeInactive: true))
            {
                // A handler listed twice would be asked twice and would act twice on one tap.
                if (!_cachedTapMatchHandlers.Contains(handler))
                {
                    _cachedTapMatchHandlers.Add(handler);
                }
            }
        }
    }

    public void Init() => _tapMatchHandlers.AddRange(_cachedTapMatchHandlers);

    public void Dispose()
    {
        foreach (var handler in _cachedTapMatchHandlers)
        {
            _tapMatchHandlers.Remove(handler);
        }
    }

    public void TryToTap(CellComponent cell)
    {
        ArgumentNullException.ThrowIfNull(cell);

        // Every handler is asked, so that each sees the tap before any acts.
        var isSuccess = false;
        foreach (var handler in _tapMatchHandlers)
        {
            isSuccess |= handler.IsTapSuccess(cell);
        }

        if (!isSuccess)
        {
            _commandExecutorProvider.TryExecuteCommand(_instantiator!.InstantiateObject(new DoubleTapCommand(cell)), this);
            return;
        }

        // Walks a copy, so a handler that causes the live list to change while acting does not
        // break the loop.
        foreach (var handler in _tapMatchHandlers.ToArray())
        {
            handler.HandleTap(cell);
        }

        // Raised after the last handler returns, so subscribers see the handlers' effects; the
        // double-tap branch returns before it.
        TapSucceed?.Invoke();
    }
}
