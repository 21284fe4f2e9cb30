/*
 * Links a typed search for moves to the scene's collector: injection stores the collector, Init
 * registers with it and Dispose unregisters. InjectDependencies must run before Init, because
 * without a collector the registration silently does nothing. The collector asks with its own T,
 * often a base of TAction, so TryCollectPlayerActions lets the subclass fill a list of TAction and
 * copies the finds over.
 */
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.PlayerActions;

/// <summary>A provider of one kind of action; it joins the scene's collector in <see cref="Init"/> and leaves it in <see cref="Dispose"/>.</summary>
public abstract class BasePlayerActionProvider<TAction> : BaseBehaviour, IInjectable, IInitable, IDisposable, IPlayerActionProvider
    where TAction : BasePlayerAction
{
    private PlayerActionCollector? _playerActionCollector;
    private readonly List<TAction> _found = new();

    protected Instantiator Instantiator { get; private set; } = null!;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _playerActionCollector = container.Resolve<PlayerActionCollector>();
        Instantiator = container.Resolve<Instantiator>();
    }

    public virtual void Init() => _playerActionCollector?.RegisterPlayerActionProvider(this);

    public virtual void Dispose() => _playerActionCollector?.UnregisterPlayerActionProvider(this);

    /// <summary>
    /// T may be TAction itself or a base of it; a sibling kind answers false.
    /// </summary>
    public bool IsPlayerActionTypeSupported<T>()
        where T : BasePlayerAction =>
        typeof(T).IsAssignableFrom(typeof(TAction));

    public bool TryCollectPlayerActions<T>(DataCache dataCache, List<T>? playerActions)
        where T : BasePlayerAction
    {
        ArgumentNullException.ThrowIfNull(dataCache);
        if (playerActions is null)
        {
            // The kind is not checked on this path; the collector asks IsPlayerActionTypeSupported
            // beforehand.
            return TryCollect(dataCache, null);
        }

        if (!IsPlayerActionTypeSupported<T>())
        {
            return false;
        }

        // Cleared before use too, since a TryCollect that throws leaves its finds behind.
        _found.Clear();
        var answer = TryCollect(dataCache, _found);
        foreach (var action in _found)
        {
            // C# has no direct cast between two type parameters, hence the step through
            // BasePlayerAction.
            playerActions.Add((T)(BasePlayerAction)action);
        }

        _found.Clear();
        return answer;
    }

    /// <summary>Appends this provider's actions; with no list, answers whether one exists and builds none.</summary>
    protected abstract bool TryCollect(DataCache dataCache, List<TAction>? playerActions);
}
