using Quillfen.Foundation.Containers;

namespace Quillfen.Match.PlayerActions;

/// <summary>Searches the board for the moves of one kind.</summary>
public interface IPlayerActionProvider
{
    /// <summary>Whether the provider's moves are of kind <typeparamref name="T"/>.</summary>
    bool IsPlayerActionTypeSupported<T>()
        where T : BasePlayerAction;

    /// <summary>
    /// Appends the moves found to <paramref name="playerActions"/>; with no list only answers whether one exists,
    /// building nothing.
    /// </summary>
    bool TryCollectPlayerActions<T>(DataCache dataCache, List<T>? playerActions)
        where T : BasePlayerAction;
}
