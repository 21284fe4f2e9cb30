using Quillfen.Match.Requirements;
using Quillfen.Popups;

namespace Quillfen.Match.Briefing;

public sealed partial class MissionGoalsOverviewPopup
{
    /// <summary>The goals to show, each named with its count, and the moves the level gives; 0 moves shows none.</summary>
    public new sealed class Args : Popup.Args
    {
        public Args(IReadOnlyList<(string Name, long Count)> goals, long moves)
        {
            Goals = goals ?? throw new ArgumentNullException(nameof(goals));
            Moves = moves;
        }

        public IReadOnlyList<(string Name, long Count)> Goals { get; }

        public long Moves { get; }

        /// <summary>The goals and moves of the level being played.</summary>
        public static Args FromLevel(IGoalsSystem? goalsSystem, LimitationsSystem? limitationsSystem)
        {
            var goals = (goalsSystem?.Goals ?? [])
                .OfType<CountedRequirement.Instance>()
                .Select(g => (g is ChipRequirement.Instance { RequiredChipTag: { } tag } ? tag.Name : g.BaseRequirement.RequirementName, (long)g.RequiredCount))
                .ToList();
            var moves = limitationsSystem?.Limitations?.OfType<MovesRequirement.Instance>().FirstOrDefault()?.RequiredCount ?? 0;
            return new Args(goals, moves);
        }
    }
}
