using Quillfen.Engine.Routines;

namespace Quillfen.Online.Competitions;

/// <summary>One request to the competitions backend; a routine can wait on it until it has ended.</summary>
public abstract class CompetitionRequest : CustomYieldInstruction
{
    /// <summary>None until the request has ended.</summary>
    public CompetitionRequestStatus? Status { get; private set; }

    public bool IsDone => Status is not null;

    public override bool KeepWaiting => Status is null;

    /// <summary>Raised once, when the request ends.</summary>
    public event Action<CompetitionRequest>? Ended;

    internal void End(CompetitionRequestStatus status)
    {
        if (Status is not null)
        {
            return;
        }

        Status = status;
        Ended?.Invoke(this);
    }
}
