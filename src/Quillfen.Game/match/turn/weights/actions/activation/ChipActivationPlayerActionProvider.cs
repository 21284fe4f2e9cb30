using Quillfen.Foundation.Containers;

namespace Quillfen.Match.PlayerActions.ChipActivation;

/// <summary>One activation move per special chip that can be activated now; the activators register themselves while they can.</summary>
public sealed class ChipActivationPlayerActionProvider : BasePlayerActionProvider<ChipActivationPlayerAction>
{
    private readonly LinkedList<ChipActivator> _chipActivators = new();

    public IEnumerable<ChipActivator> ChipActivators => _chipActivators;

    /// <summary>Appends the activator unless it is there already.</summary>
    public void RegisterChipActivator(ChipActivator activator)
    {
        ArgumentNullException.ThrowIfNull(activator);
        if (!_chipActivators.Contains(activator))
        {
            _chipActivators.AddLast(activator);
        }
    }

    public void UnregisterChipActivator(ChipActivator activator) => _chipActivators.Remove(activator);

    protected override bool TryCollect(DataCache dataCache, List<ChipActivationPlayerAction>? playerActions)
    {
        if (playerActions is null || _chipActivators.Count == 0)
        {
            return _chipActivators.Count > 0;
        }

        foreach (var activator in _chipActivators)
        {
            playerActions.Add(Instantiator.InstantiateObject(new ChipActivationPlayerAction(activator)));
        }

        return true;
    }
}
