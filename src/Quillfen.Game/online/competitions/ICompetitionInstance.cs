namespace Quillfen.Online.Competitions;

/// <summary>The run-time object of a competition.</summary>
public interface ICompetitionInstance
{
    /// <summary>The current interval's start, in UTC; the minimum UTC date until received.</summary>
    DateTime StartDate { get; }

    DateTime RegisterCloseDate { get; }

    DateTime FinishDate { get; }

    DateTime ResultsFinalizingDate { get; }
}
