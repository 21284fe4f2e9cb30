using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;
using Quillfen.Match.Matching.Matches;

namespace Quillfen.Match.Matching.Rules;

public abstract partial class MatchingRulesBase
{
    /// <summary>The run-time side of a rules asset: finds and chooses matches for the match system.</summary>
    public abstract class Instance : IInjectable, IInitable, IDisposable
    {
        protected GridSystem Grid { get; private set; } = null!;

        protected MatchSystem MatchSystem { get; private set; } = null!;

        protected GridZoneSystem? GridZoneSystem { get; private set; }

        protected GenerationSystem? GenerationSystem { get; private set; }

        protected Instantiator Instantiator { get; private set; } = null!;

        public virtual void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            Grid = container.Resolve<GridSystem>();
            MatchSystem = container.Resolve<MatchSystem>();
            GridZoneSystem = container.ResolveOptional<GridZoneSystem>();
            GenerationSystem = container.ResolveOptional<GenerationSystem>();
            Instantiator = container.Resolve<Instantiator>();
        }

        public virtual void Init()
        {
        }

        public virtual void Dispose()
        {
        }

        /// <summary>The match containing the chip, or null.</summary>
        public abstract MatchData? FindMatch(Vector2Int position, ChipComponent chip, ChipTag color, bool isInCurrentZone);

        /// <summary>A match containing the chip that the validator accepts, or null.</summary>
        public abstract MatchData? FindMatchWithValidator(Predicate<MatchData> validator, ChipComponent chip, ChipTag color, bool isInCurrentZone);

        /// <summary>Which of two overlapping matches to keep: the one with more positions, the first on equal counts.</summary>
        public virtual MatchData? ChooseMatch(MatchData? firstMatch, MatchData? secondMatch)
        {
            if (firstMatch is null || secondMatch is null)
            {
                return firstMatch ?? secondMatch;
            }

            return secondMatch.Count > firstMatch.Count ? secondMatch : firstMatch;
        }

        public abstract bool HasReadyMatches(bool isInCurrentZone);

        /// <summary>Every match on the board (current zone or all cells), in a list of its own that the caller may keep.</summary>
        public abstract List<MatchData> FindAllMatches(bool isInCurrentZone);
    }
}
