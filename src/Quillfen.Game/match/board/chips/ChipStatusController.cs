using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.Board.Chips;

/// <summary>Whether a chip may be matched, swapped, shuffled, tapped or impacted, from its settings, movement and block reasons.</summary>
public sealed partial class ChipStatusController : BaseBehaviour, IInitable
{
    private readonly ChipBlockingSystem _blockSystem;
    private ChipComponent? _innerChip;

    // The chip of this object while it is enabled; told before the event's listeners, without a delegate per chip.
    private ChipComponent? _listeningChip;

    public ChipStatusController() => _blockSystem = new ChipBlockingSystem(this);

    public event Action<bool>? BlockStatusChanged;

    public bool IsBlocked => _blockSystem.IsBlocked;

    private ChipComponent Chip =>
        _innerChip ??= GetComponent<ChipComponent>() ?? throw new InvalidOperationException("The status controller '" + Name + "' has no chip on its object.");

    public bool CanBeImpacted(ImpactType? type) => Chip.CanBeImpacted(type) && !IsBlocked;

    public bool CanBeMatched(ChipComponent? swappedChip, ChipTag? color) =>
        CanBeMatchedInSomeColour(swappedChip) && (color is null || HasMatchColour(color));

    /// <summary>Whether the chip may be matched at all, whatever the colour asked.</summary>
    public bool CanBeMatchedInSomeColour(ChipComponent? swappedChip)
    {
        var chip = Chip;
        return !(chip.Health == 0 || IsBlocked || (chip.IsMoving && !ReferenceEquals(chip, swappedChip)));
    }

    /// <summary>The colour counts for a match of the chip: its own, or one of an inner chip that enables matching.</summary>
    public bool HasMatchColour(ChipTag color) => Chip.Tags.Has(color, true, false, true);

    public bool CanBeSwapped() => Chip.CanBeSwapped && Chip.IsStable && !IsBlocked;

    public bool CanBeShuffled() => Chip.CanBeShuffled && !IsBlocked;

    public bool CanBeTapped() => Chip.IsStable && !IsBlocked;

    public void HandleBlock(bool status, BlockReasons reason) => _blockSystem.HandleBlock(status, reason);

    /// <summary>A level starts with no block reason; they are dropped without an event.</summary>
    public void Init() => _blockSystem.Clear();

    /// <summary>The chip starts or stops hearing block changes, as it is enabled or disabled.</summary>
    internal void SetListeningChip(ChipComponent? chip)
    {
        _listeningChip = chip;
        if (chip is null)
        {
            // Looked up again on first use, as by a fresh copy: a disabled chip may be a pooled one that is taken again.
            _innerChip = null;
        }
    }

    // Passed on only while enabled, as the chip listens only then.
    private void OnBlockStatusChanged(bool isBlocked)
    {
        if (Enabled)
        {
            _listeningChip?.OnStatusBlockChanged(isBlocked);
            BlockStatusChanged?.Invoke(isBlocked);
        }
    }
}
