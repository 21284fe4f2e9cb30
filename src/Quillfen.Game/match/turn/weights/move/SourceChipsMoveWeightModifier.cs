/*
 * Adds a bonus to the move criterion of each chip passed in and remembers that criterion, so that
 * RevertAll knows which ones to lower again.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.MoveWeight;

/// <summary>Raises, for a while, the weight of chips already heading for its owner; each chip once.</summary>
public sealed class SourceChipsMoveWeightModifier : BaseBehaviour
{
    [Serialized]
    private float _additionalWeight;

    private readonly HashSet<DefaultChipMoveWeightCriterion> _touchedCriteria = new();

    public float AdditionalWeight
    {
        get => _additionalWeight;
        set => _additionalWeight = value;
    }

    public void ApplyAdditionalWeight(ChipComponent chip)
    {
        ArgumentNullException.ThrowIfNull(chip);
        // Add returns false for a criterion already in the set, so passing one chip twice with a
        // bonus of 5 raises its weight by 5, not 10.
        if (chip.MoveWeightCriterion is { } criterion && _touchedCriteria.Add(criterion))
        {
            criterion.AdditionalWeight += _additionalWeight;
        }
    }

    public void RevertAll()
    {
        foreach (var criterion in _touchedCriteria)
        {
            criterion.AdditionalWeight -= _additionalWeight;
        }

        _touchedCriteria.Clear();
    }
}
