namespace Quillfen.Online.Competitions.UI;

public sealed partial class CompetitionUserPositionPresenter
{
    /// <summary>Which standings the place is read from.</summary>
    public enum ParticipationType
    {
        Global = 0,
        Local = 1,
        Friends = 2,
    }
}
