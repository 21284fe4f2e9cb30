using Quillfen.Frame.Injection;
using Quillfen.Global.Utils;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.MoveWeight;

/// <summary>A chip's weight when a move that would hit it is rated: its settings' base weight and what modifiers add.</summary>
public sealed class DefaultChipMoveWeightCriterion : BaseBehaviour, IWeightCriterion
{
    private ChipComponent? _chip;

    /// <summary>Raised for a while by modifiers that favour chips already heading somewhere.</summary>
    public float AdditionalWeight { get; set; }

    public ChipComponent? Chip => _chip ??= GetComponent<ChipComponent>();

    public float CalculateWeight() => (Chip?.BaseMoveWeight ?? 0f) + AdditionalWeight;

    protected override void OnCreate() => _chip = GetComponent<ChipComponent>();
}
