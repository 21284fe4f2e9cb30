using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Matching;
using Quillfen.Match.PlayerActions;

namespace Quillfen.Match.Shuffle.Rules;

/// <summary>
/// What decides that the board needs rearranging and what the arrangement search does, per level kind; injected with
/// the shuffle system's container when the shuffle system is.
/// </summary>
public abstract class ShuffleBaseRules : DataAsset, IInjectable
{
    protected MatchSystem? MatchSystem { get; private set; }

    protected ShuffleSystem? ShuffleSystem { get; private set; }

    protected PlayerActionCollector? PlayerActionCollector { get; private set; }

    /// <summary>Whether the search first breaks every match on the board.</summary>
    public abstract bool NeedRemoveExistingMatches { get; }

    /// <summary>Whether the search takes the moves out of cells in which no move may be offered.</summary>
    public abstract bool NeedRemoveMovesFromNoMoveCells { get; }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        MatchSystem = container.Resolve<MatchSystem>();
        ShuffleSystem = container.Resolve<ShuffleSystem>();
        PlayerActionCollector = container.Resolve<PlayerActionCollector>();
    }

    /// <summary>Lets go of the systems of <paramref name="shuffle"/>'s scene once it goes; another scene's are kept.</summary>
    public void Forget(ShuffleSystem shuffle)
    {
        if (!ReferenceEquals(ShuffleSystem, shuffle))
        {
            return;
        }

        MatchSystem = null;
        ShuffleSystem = null;
        PlayerActionCollector = null;
    }

    public abstract bool IsShuffleNeeded(bool checkNoMoveCells);

    /// <summary>Asked on the board as if the two cells' chips were exchanged: whether the search must not use the pair.</summary>
    public abstract bool NeedSkipCellOnCreate(bool useNoMoveCells, CellComponent cellFrom, CellComponent cellTo);

    /// <summary>The indices 0 to capacity - 1: an index list for the random walks of the search.</summary>
    public static int[] CreateListAndFillWithIndexes(int capacity)
    {
        var indices = new int[capacity];
        for (var i = 0; i < capacity; i++)
        {
            indices[i] = i;
        }

        return indices;
    }

    protected MatchSystem Match => MatchSystem ?? throw new InvalidOperationException("[" + GetType().Name + "] Not injected.");

    protected ShuffleSystem Shuffle => ShuffleSystem ?? throw new InvalidOperationException("[" + GetType().Name + "] Not injected.");

    protected PlayerActionCollector Collector => PlayerActionCollector ?? throw new InvalidOperationException("[" + GetType().Name + "] Not injected.");
}
