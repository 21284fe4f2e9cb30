using Quillfen.Foundation.Containers;

namespace Quillfen.Match.PlayerActions;

/// <summary>Asks every registered provider of a kind for the moves on the board.</summary>
public sealed class PlayerActionCollector
{
    private readonly LinkedList<IPlayerActionProvider> _playerActionProviders = new();

    public int ProvidersCount => _playerActionProviders.Count;

    public void RegisterPlayerActionProvider(IPlayerActionProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        _playerActionProviders.AddLast(provider);
    }

    public void UnregisterPlayerActionProvider(IPlayerActionProvider provider) => _playerActionProviders.Remove(provider);

    /// <inheritdoc cref="CollectPlayerActions{T}(DataCache, List{T}, bool)"/>
    public bool CollectPlayerActions<T>(List<T>? playerActions, bool sortByWeight)
        where T : BasePlayerAction =>
        CollectPlayerActions(new DataCache(), playerActions, sortByWeight);

    /// <summary>
    /// Appends the moves of kind <typeparamref name="T"/> that every supporting provider finds, in registration order;
    /// with no list, only whether one exists. Moves carry no weight yet, so <paramref name="sortByWeight"/> keeps the
    /// providers' order.
    /// </summary>
    public bool CollectPlayerActions<T>(DataCache dataCache, List<T>? playerActions, bool sortByWeight)
        where T : BasePlayerAction
    {
        ArgumentNullException.ThrowIfNull(dataCache);
        var found = false;
        foreach (var provider in _playerActionProviders)
        {
            if (provider.IsPlayerActionTypeSupported<T>())
            {
                found |= provider.TryCollectPlayerActions(dataCache, playerActions);
            }
        }

        return found;
    }
}
