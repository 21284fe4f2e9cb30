/*
 * Hands the cell, the hat prefab and two injected systems to the static swap check shared with
 * booster placing, so the hat is judged as a chip that is not on the board yet. InjectDependencies
 * must have run and the prefab must be set before IsCellValid can accept a cell.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipBoosterPlacingRules;
using Quillfen.Match.Swap;

namespace Quillfen.Match.MagicHat.Placing;

/// <summary>A hat lands only where a swap could set it off at once; this rule is never dropped.</summary>
public sealed class CanBeSwappedMagicHatPlacingRule : BaseMagicHatPlacingRule
{
    [Serialized]
    private ChipComponent? _magicHatPrefab;

    private SwapSystem? _swapSystem;
    private CombinationSystem? _combinationSystem;

    public override MagicHatPlacingRulePriority Priority => MagicHatPlacingRulePriority.CanBeSwapped;

    public ChipComponent? MagicHatPrefab
    {
        get => _magicHatPrefab;
        set => _magicHatPrefab = value;
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _swapSystem = container.Resolve<SwapSystem>();
        _combinationSystem = container.Resolve<CombinationSystem>();
    }

    /// <summary>
    /// Without the prefab or either system the answer is false, so an unprepared rule rejects each
    /// cell instead of letting it through.
    /// </summary>
    public override bool IsCellValid(CellComponent cell) =>
        _magicHatPrefab is not null && _swapSystem is not null && _combinationSystem is not null
        && CanBeSwappedBoosterPlacingRule.HasSwapCombination(cell, _magicHatPrefab, _swapSystem, _combinationSystem);
}
