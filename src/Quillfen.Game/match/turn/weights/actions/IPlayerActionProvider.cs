using Quillfen.Foundation.Containers;

namespace Quillfen.Match.PlayerActions;

/// <summary>Finds the candidate moves of one kind on the current board.</summary>
public interface IPlayerActionProvider
{
    /// <summary>The provider's actions are of kind <typeparamref name="T"/>.</summary>
    bool IsPlayerActionTypeSupported<T>()
        where T : BasePlayerAction;

    /// <summary>Appends the actions found to <paramref name="playerActions"/>; with none, only answers whether one exists.</summary>
    bool TryCollectPlayerActions<T>(DataCache dataCache, List<T>? playerActions)
        where T : BasePlayerAction;
}
