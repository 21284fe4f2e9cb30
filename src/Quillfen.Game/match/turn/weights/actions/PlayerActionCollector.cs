using Quillfen.Foundation.Containers;

namespace Quillfen.Match.PlayerActions;

/// <summary>Asks every registered provider for the candidate moves of a kind, and sorts them best first.</summary>
public sealed partial class PlayerActionCollector
{
    private readonly LinkedList<IPlayerActionProvider> _playerActionProviders = new();

    public IEnumerable<IPlayerActionProvider> Providers => _playerActionProviders;

    /// <summary>Appends; registering twice asks the provider twice.</summary>
    public void RegisterPlayerActionProvider(IPlayerActionProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        _playerActionProviders.AddLast(provider);
    }

    /// <summary>Removes the first occurrence.</summary>
    public void UnregisterPlayerActionProvider(IPlayerActionProvider provider) => _playerActionProviders.Remove(provider);

    /// <inheritdoc cref="CollectPlayerActions{T}(DataCache, List{T}, bool)"/>
    public bool CollectPlayerActions<T>(List<T>? playerActions, bool sortByWeight)
        where T : BasePlayerAction =>
        CollectPlayerActions(new DataCache(), playerActions, sortByWeight);

    /// <summary>
    /// Appends the actions of kind <typeparamref name="T"/> that every supporting provider finds; with no list it
    /// only answers whether one exists. Sorted, the highest weight comes first and equal weights keep the order in
    /// which they were found, so the same board always gives the same best move.
    /// </summary>
    public bool CollectPlayerActions<T>(DataCache dataCache, List<T>? playerActions, bool sortByWeight)
        where T : BasePlayerAction
    {
        ArgumentNullException.ThrowIfNull(dataCache);
        if (_playerActionProviders.Count == 0)
        {
            return false;
        }

        var answer = false;
        foreach (var provider in _playerActionProviders)
        {
            if (provider.IsPlayerActionTypeSupported<T>())
            {
                answer |= provider.TryCollectPlayerActions(dataCache, playerActions);
            }
        }

        if (playerActions is not null && sortByWeight && answer)
        {
            SortStably(playerActions, new PlayerActionComparer(dataCache));
        }

        return answer;
    }

    // List.Sort is not stable; the found order breaks ties instead.
    private static void SortStably<T>(List<T> actions, PlayerActionComparer comparer)
        where T : BasePlayerAction
    {
        var indexed = new (T Action, int Index)[actions.Count];
        for (var i = 0; i < indexed.Length; i++)
        {
            indexed[i] = (actions[i], i);
        }

        Array.Sort(indexed, (a, b) =>
        {
            var byWeight = comparer.Compare(a.Action, b.Action);
            return byWeight != 0 ? byWeight : a.Index.CompareTo(b.Index);
        });
        for (var i = 0; i < indexed.Length; i++)
        {
            actions[i] = indexed[i].Action;
        }
    }
}
