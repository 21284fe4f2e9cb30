namespace Quillfen.Online.Competitions.UI;

public sealed partial class LeaderboardUserPositionTextPresenter
{
    /// <summary>Which standings the place is read from; not in the order of <see cref="CompetitionUserPositionPresenter.ParticipationType"/>.</summary>
    public enum LeaderboardType
    {
        Local = 0,
        Global = 1,
        Friends = 2,
    }
}
