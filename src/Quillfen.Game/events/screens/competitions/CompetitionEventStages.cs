using Quillfen.TimeLimitedEvents.Progression;

namespace Quillfen.TimeLimitedEvents.UI.Competitions;

/// <summary>The progression of an event's current state, as the competition panels read the event's stages.</summary>
internal static class CompetitionEventStages
{
    /// <summary>None when the event is unknown or its current state has no progression.</summary>
    public static ITLEProgressionInstance? Progression(TLESystem? system, TLE? tle)
    {
        if (system is null || tle is null || !system.TLEs.TryGetValue(tle, out var instance))
        {
            return null;
        }

        return instance.CurrentState?.Progression;
    }
}
