using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Swap;

namespace Quillfen.Match;

/// <summary>
/// The registry of combination controllers: finds the one that knows a pair of chips in either order, and acts as
/// the swap handler after the match system.
/// </summary>
public sealed class CombinationSystem : BaseBehaviour, SwapSystem.ISwapHandler
{
    [Serialized]
    private EngineObject?[] _controllers = Array.Empty<EngineObject?>();

    private readonly List<ICombinationController> _codeControllers = new();

    // The pair found when the swap was judged: the match handler acts first and may already have consumed a chip of it.
    private (CellComponent From, CellComponent To, ICombinationController? Controller, ChipComponent? Main, ChipComponent? Additional)? _judged;

    public EngineObject?[] Controllers
    {
        get => _controllers;
        set => _controllers = value ?? Array.Empty<EngineObject?>();
    }

    int SwapSystem.ISwapHandler.Order => 1;

    /// <summary>Adds a controller that is no engine object, after the authored ones.</summary>
    public void AddController(ICombinationController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        _codeControllers.Add(controller);
    }

    public bool HasCombination(ChipComponent? mainChip, ChipComponent? additionalChip) => Find(mainChip, additionalChip).Controller is not null;

    public List<Impact> ScheduleCombinationImpact(ChipComponent? mainChip, ChipComponent? additionalChip)
    {
        var (controller, main, additional) = Find(mainChip, additionalChip);
        return controller?.ScheduleCombinationImpact(main!, additional) ?? new List<Impact>();
    }

    // The chips are exchanged already: cellFrom holds the target's chip, which is offered as the main chip first.
    public bool ShouldSwapSucceed(CellComponent cellFrom, CellComponent cellTo)
    {
        ArgumentNullException.ThrowIfNull(cellFrom);
        ArgumentNullException.ThrowIfNull(cellTo);
        var (controller, main, additional) = Find(cellFrom.Chip, cellTo.Chip);
        _judged = (cellFrom, cellTo, controller, main, additional);
        return controller is not null;
    }

    public void HandleSwap(CellComponent cellFrom, CellComponent cellTo)
    {
        ArgumentNullException.ThrowIfNull(cellFrom);
        ArgumentNullException.ThrowIfNull(cellTo);
        var judged = _judged;
        _judged = null;
        var (controller, main, additional) = judged is { } j && ReferenceEquals(j.From, cellFrom) && ReferenceEquals(j.To, cellTo)
            ? (j.Controller, j.Main, j.Additional)
            : Find(cellFrom.Chip, cellTo.Chip);
        controller?.AcceptCombination(main!, additional);
    }

    private (ICombinationController? Controller, ChipComponent? Main, ChipComponent? Additional) Find(ChipComponent? main, ChipComponent? additional)
    {
        if (main is null)
        {
            if (additional is null)
            {
                return (null, null, null);
            }

            (main, additional) = (additional, null);
        }

        // Asked for every swap the move search looks at: plain loops, no iterator.
        foreach (var entry in _controllers)
        {
            if (!EngineObject.IsAbsent(entry) && entry is ICombinationController controller && Judge(controller, main, additional) is { Controller: not null } found)
            {
                return found;
            }
        }

        foreach (var controller in _codeControllers)
        {
            if (Judge(controller, main, additional) is { Controller: not null } found)
            {
                return found;
            }
        }

        return (null, null, null);
    }

    private static (ICombinationController? Controller, ChipComponent? Main, ChipComponent? Additional) Judge(ICombinationController controller, ChipComponent main, ChipComponent? additional)
    {
        if (controller.HasCombination(main, additional))
        {
            return (controller, main, additional);
        }

        if (additional is not null && controller.HasCombination(additional, main))
        {
            return (controller, additional, main);
        }

        return (null, null, null);
    }
}
