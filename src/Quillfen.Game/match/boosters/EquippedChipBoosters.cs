using System.Collections;

namespace Quillfen.Match.Boosters;

/// <summary>
/// The chip boosters chosen for the next level, in the order they were chosen. One shared instance lives as long
/// as the application and is never saved.
/// </summary>
public sealed class EquippedChipBoosters : DataAsset, IEnumerable<ChipBooster>
{
    private readonly List<ChipBooster> _equippedBoosters = new();

    /// <summary>Raised when one booster is equipped or unequipped; emptying the whole set raises nothing.</summary>
    public event Action<ChipBooster>? EquippedOrUnequipped;

    public bool Any => _equippedBoosters.Count > 0;

    public bool IsEquipped(ChipBooster booster) => _equippedBoosters.Contains(booster);

    public void Equip(ChipBooster booster)
    {
        ArgumentNullException.ThrowIfNull(booster);
        if (_equippedBoosters.Contains(booster))
        {
            return;
        }

        _equippedBoosters.Add(booster);
        EquippedOrUnequipped?.Invoke(booster);
    }

    public void Unequip(ChipBooster booster)
    {
        if (booster is not null && _equippedBoosters.Remove(booster))
        {
            EquippedOrUnequipped?.Invoke(booster);
        }
    }

    /// <summary>Empties the set without telling each booster, as a level start that spent them does.</summary>
    public void UnequipAll() => _equippedBoosters.Clear();

    public IEnumerator<ChipBooster> GetEnumerator() => _equippedBoosters.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
