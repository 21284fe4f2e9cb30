/*
 * Turns a swap of a hat with another chip into the hat's activation. HasCombination judges the
 * pair, ScheduleCombinationImpact passes the partner's compatible tag to the hat, which schedules
 * its own consumption, and AcceptCombination schedules and performs in one go.
 */
using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.MagicHat;

/// <summary>A hat swapped with a chip of a compatible tag fires at that chip's colour.</summary>
public sealed class MagicHatCombinationController : DataAsset, ICombinationController
{
    [Serialized]
    private ImpactType? _magicHatImpactType;

    [Serialized]
    private ChipTagSet _compatibleTags = new(true);

    public ImpactType? MagicHatImpactType
    {
        get => _magicHatImpactType;
        set => _magicHatImpactType = value;
    }

    public ChipTagSet CompatibleTags
    {
        get => _compatibleTags;
        set => _compatibleTags = value ?? new ChipTagSet(true);
    }

    public void AcceptCombination(ChipComponent mainChip, ChipComponent? additionalChip)
    {
        foreach (var impact in ScheduleCombinationImpact(mainChip, additionalChip))
        {
            // Impacts already performed or cancelled are left alone.
            if (impact.State is Impact.ExecutionState.Undefined or Impact.ExecutionState.Began)
            {
                impact.Perform();
            }
        }
    }

    /// <summary>
    /// The pair is not symmetrical: the hat must be the main chip, and the partner must accept the
    /// configured impact type as well as carry a compatible tag.
    /// </summary>
    public bool HasCombination(ChipComponent mainChip, ChipComponent? additionalChip) =>
        mainChip is { IsDestroyed: false } && mainChip.GetComponent<MagicHatComponent>() is not null
        && additionalChip is { IsDestroyed: false }
        && additionalChip.StatusController.CanBeImpacted(_magicHatImpactType)
        && additionalChip.Tags.FindFirstOf(_compatibleTags, checkVisibleChildren: true) is not null;

    public List<Impact> ScheduleCombinationImpact(ChipComponent mainChip, ChipComponent? additionalChip)
    {
        ArgumentNullException.ThrowIfNull(mainChip);
        // A hat a match has already taken, or one already going, makes nothing new.
        if (mainChip.GetComponent<MagicHatComponent>() is not { } hat || mainChip.Cell is null || mainChip.WillBeConsumed)
        {
            return new List<Impact>();
        }

        // Without a partner or a matching tag this passes null, and the hat later picks the most
        // common tag itself.
        return hat.ScheduleActivation(additionalChip?.Tags.FindFirstOf(_compatibleTags, checkVisibleChildren: true));
    }
}
