namespace Quillfen.Match.Boosters;

/// <summary>The chip boosters chosen for the next level, in the order they were chosen.</summary>
public sealed class EquippedChipBoosters
{
    private readonly List<ChipBooster> _boosters = new();

    /// <summary>Raised when a booster is equipped or unequipped one by one.</summary>
    public event Action<ChipBooster, bool>? EquippedOrUnequipped;

    public bool Any => _boosters.Count > 0;

    public IReadOnlyList<ChipBooster> Boosters => _boosters;

    public bool IsEquipped(ChipBooster chipBooster) => _boosters.Contains(chipBooster);

    public void Equip(ChipBooster chipBooster)
    {
        ArgumentNullException.ThrowIfNull(chipBooster);
        if (_boosters.Contains(chipBooster))
        {
            return;
        }

        _boosters.Add(chipBooster);
        EquippedOrUnequipped?.Invoke(chipBooster, true);
    }

    public void Unequip(ChipBooster chipBooster)
    {
        if (_boosters.Remove(chipBooster))
        {
            EquippedOrUnequipped?.Invoke(chipBooster, false);
        }
    }

    /// <summary>Empties the set without telling each booster, as a level start that spent them does.</summary>
    public void UnequipAll() => _boosters.Clear();
}
