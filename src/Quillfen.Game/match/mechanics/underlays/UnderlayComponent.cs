using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.Mechanics.Underlays;

/// <summary>
/// A tile under a cell's chips with a health of its own, worn by the cell's impacts that its cell's contents let
/// through. Its destruction, registry and view are not here yet: the board only asks and hits it.
/// </summary>
public sealed class UnderlayComponent : BaseBehaviour
{
    [Serialized]
    private int _health = 1;

    [Serialized]
    private ImpactTypeHashSet _impactTypes = new();

    [Serialized]
    private ChipTagSet _allowedChipTags = new();

    [Serialized]
    private ChipTagSet _passingChipTags = new();

    [Serialized]
    private ImpactTypeHashSet _forceImpactTypes = new();

    public event Action<int>? HealthChanged;

    public int Health
    {
        get => _health;
        set
        {
            if (_health == value)
            {
                return;
            }

            _health = value;
            HealthChanged?.Invoke(value);
        }
    }

    /// <summary>Types that wear the underlay when the chip lets them.</summary>
    public ImpactTypeHashSet ImpactTypes => _impactTypes;

    /// <summary>Chip tags that let such a type wear the underlay.</summary>
    public ChipTagSet AllowedChipTags => _allowedChipTags;

    /// <summary>Chip tags that let the cell's impacts reach the underlay at all.</summary>
    public ChipTagSet PassingChipTags => _passingChipTags;

    /// <summary>Types that wear the underlay whenever they reach it.</summary>
    public ImpactTypeHashSet ForceImpactTypes => _forceImpactTypes;

    /// <summary>Whether the cell's impacts reach the underlay: not under a standing shutter; through no chip, a passing chip or a consumed chain.</summary>
    public bool CanBeImpacted(CellComponent cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (cell.RollerShutter is { IsConsumed: false })
        {
            return false;
        }

        if (cell.Chip is not { } chip)
        {
            return true;
        }

        if (chip.Tags.TotalTags.FindFirstOf(_passingChipTags) is not null)
        {
            return true;
        }

        return chip.Health == 0 && (chip.Child is null || chip.Child.Health == 0);
    }

    /// <summary>Adds the delta (negative for damage), not below 0, when the type wears the underlay through the chip.</summary>
    public void OnCellImpacting(int delta, ImpactType? impactType, ChipComponent? chip)
    {
        if (impactType is null)
        {
            return;
        }

        var wears = _forceImpactTypes.ContainsIncludingInherited(impactType, true, false)
            || (_impactTypes.ContainsIncludingInherited(impactType, true, false) && (chip is null || ChainCarriesAllowedTag(chip)));
        if (wears)
        {
            Health = Math.Max(Health + delta, 0);
        }
    }

    private bool ChainCarriesAllowedTag(ChipComponent chip)
    {
        for (var current = chip; current is not null; current = current.Child)
        {
            if (current.Tags.TotalTags.FindFirstOf(_allowedChipTags) is not null)
            {
                return true;
            }
        }

        return false;
    }
}
