namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionCompetitionActivity
{
    /// <summary>The phase of the competition's interval in which the state is open.</summary>
    public enum IntervalType
    {
        Registration = 0,
        Activity = 1,
        Finalization = 2,
        WaitForRegistration = 3,
    }
}
