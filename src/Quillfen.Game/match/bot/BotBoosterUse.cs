using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Boosters;
using Quillfen.Match.Boosters.BoxGloves;
using Quillfen.Match.Boosters.Glove;
using Quillfen.Match.Grid;
using Quillfen.Match.Swap;

namespace Quillfen.Match.Bot;

/// <summary>
/// Now and then the bot's turn is a booster, box gloves and glove by turns, taken the way a player takes it: the
/// button, then a tap on a cell or a swipe between two; a booster with no item left is passed over.
/// </summary>
public sealed class BotBoosterUse : BaseBehaviour, IInjectable
{
    [Serialized]
    private int _everyNthTurn;

    private GridSystem? _grid;
    private SwapSystem? _swapSystem;
    private int _uses;

    /// <summary>Every how many turns a booster is tried; 0 (as the scene has it, so a seeded game replays) never.</summary>
    public int EveryNthTurn
    {
        get => _everyNthTurn;
        set => _everyNthTurn = value;
    }

    /// <summary>Boosters the bot has used.</summary>
    public int Uses => _uses;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _grid = container.ResolveOptional<GridSystem>();
        _swapSystem = container.ResolveOptional<SwapSystem>();
    }

    /// <summary>Whether this turn went to a booster; the choice of cell is drawn from the bot's seed and the turn, so a seed replays.</summary>
    public bool TryUse(int seed, int turn)
    {
        if (_everyNthTurn <= 0 || turn == 0 || turn % _everyNthTurn != 0 || _grid is null)
        {
            return false;
        }

        var random = new Random(unchecked((seed * 7919) + turn));
        var used = _uses % 2 == 0 ? TryBoxGloves(random) || TryGlove(random) : TryGlove(random) || TryBoxGloves(random);
        if (used)
        {
            _uses++;
        }

        return used;
    }

    private bool TryBoxGloves(Random random)
    {
        if (Find<BoxGlovesPresenter>() is not { } presenter || !Arm(presenter))
        {
            return false;
        }

        var cells = _grid!.CellsInCurrentZone.ToList();
        presenter.TapCell(cells[random.Next(cells.Count)]);
        return Settle(presenter);
    }

    private bool TryGlove(Random random)
    {
        if (Find<GlovePresenter>() is not { } presenter || _swapSystem is null || !Arm(presenter))
        {
            return false;
        }

        var pairs = new List<(CellComponent From, Direction Dir)>();
        foreach (var cell in _grid!.CellsInCurrentZone)
        {
            foreach (var dir in new[] { Direction.Right, Direction.Up })
            {
                if (cell.Chip is not null && _swapSystem.CanBeSwapped(cell, cell.GetCellNearby(dir)))
                {
                    pairs.Add((cell, dir));
                }
            }
        }

        if (pairs.Count > 0)
        {
            var (from, dir) = pairs[random.Next(pairs.Count)];
            ((GloveSystem)presenter.BoosterSystem).SwapChips(from, dir);
        }

        return Settle(presenter);
    }

    private static bool Arm(BoosterPresenter presenter)
    {
        var system = presenter.BoosterSystem;
        if (system.Enabled || system.InventoryItem?.IsSpendingPossible(BaseBoosterSystem.SpendAmount) != true || !presenter.CanBeActivated)
        {
            return false;
        }

        presenter.ToggleBoosterMode();
        return system.Enabled;
    }

    // A use that did not start leaves the mode at once, so the bot's own swap follows on this turn.
    private static bool Settle(BoosterPresenter presenter)
    {
        if (presenter.IsAnimationPlaying)
        {
            return true;
        }

        presenter.ExitBoosterModeImmediate();
        return false;
    }

    private T? Find<T>()
        where T : Component
    {
        foreach (var root in SceneObject.Scene?.RootObjects ?? Enumerable.Empty<SceneObject>())
        {
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
