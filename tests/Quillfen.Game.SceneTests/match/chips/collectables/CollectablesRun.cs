/*
 * Loads one fixed level and gives the collectable tests a settled board with its usual services at
 * hand. The constructor does the whole start, so a test can act at once, and its helpers find
 * chips, items and free cells or strike a cell. Lookups that find nothing throw, so a wrong
 * coordinate shows up at its source. The owner must dispose it, which disposes the underlying run.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.CollectableItems;
using Quillfen.Match.Requirements;
using Quillfen.Match3;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Chips.Collectables;

/// <summary>The test level of goal items and a big bucket in the game's match-3 scene, settled after its start.</summary>
public sealed class CollectablesRun : IDisposable
{
    public const string LevelName = "CollectablesBucket9x9";

    public CollectablesRun(bool withViews = false)
    {
        // Views change the timing: with them a collection can outlast the impact, without them it
        // ends inside it.
        Run = withViews ? Match3Run.WithViewsOfContent(LevelName) : Match3Run.OfContent(LevelName);
        Run.Load();
        // The order matters: the watchdog takes the grid, so the level is loaded first, and
        // settling before the constructor returns means the first fill is over when a test reads
        // the board.
        Watchdog = SoftLockWatchdog.ForGrid(Run.Host, Run.Grid);
        Watchdog.Settle();
        Items = Run.Context.Container.Resolve<ChipCollectableItemsSystem>();
        Impacts = Run.Context.Container.Resolve<ImpactSystem>();
        Damage = Run.World.Assets.Load<ImpactType>("match/impacts/Match");
    }

    public Match3Run Run { get; }

    public SoftLockWatchdog Watchdog { get; }

    public ChipCollectableItemsSystem Items { get; }

    public ImpactSystem Impacts { get; }

    public ImpactType Damage { get; }

    public ChipTag ItemTag => Items.ItemChipTag!;

    public IGoalsSystem Goals => Run.Context.Container.Resolve<IGoalsSystem>();

    /// <summary>
    /// The goal is matched to the item by the tag's name and looked up afresh on each read; First
    /// throws if the level has no such counted goal.
    /// </summary>
    public CountedRequirement.Instance ItemGoal => Goals.Goals.OfType<CountedRequirement.Instance>().First(g => g.BaseRequirement.RequirementName == ItemTag.Name);

    public ChipComponent ChipAt(int x, int y) => Run.Cell(x, y).Chip ?? throw new InvalidOperationException($"No chip at ({x}, {y}).");

    /// <summary>Every collectable on the board, riding or not.</summary>
    public List<ChipCollectableItemComponent> AllItems() =>
        Run.World.FindObjectsOfType<ChipCollectableItemComponent>().Where(i => !i.SceneObject.IsDestroyed).ToList();

    /// <summary>Hits the cell once with a match impact and lets the board settle.</summary>
    public void Hit(int x, int y)
    {
        Impacts.ScheduleImpact(Run.Cell(x, y), -1, Damage).Perform();
        Watchdog.Settle();
    }

    /// <summary>
    /// The item is a child of its chip in the scene, so it is searched for below the chip rather
    /// than on it.
    /// </summary>
    public ChipCollectableItemComponent ItemOn(ChipComponent chip) =>
        chip.SceneObject.GetComponentInChildren<ChipCollectableItemComponent>() ?? throw new InvalidOperationException("No item on " + chip.Name);

    /// <summary>
    /// Takes the first match in the grid's own order, so repeated calls agree until the board or
    /// its tags change. Cells without a chip are passed over, and so are the big bucket's stub
    /// chips, which are not ordinary carriers.
    /// </summary>
    public Vector2Int FreeCellWithout(ChipTag tag)
    {
        foreach (var cell in Run.Grid.Cells)
        {
            if (cell.Chip is { } chip && !chip.Tags.Has(tag, false, false, false) && chip.GetComponent<Quillfen.Match.SpecialChips.BigBucket.BigBucketStubChipComponent>() is null)
            {
                return cell.GridPosition;
            }
        }

        throw new InvalidOperationException("No cell without the tag.");
    }

    public void Dispose() => Run.Dispose();
}
