/*
 * Keeps the debug drawer's wording in one place, including format strings that callers fill in.
 */
namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>The texts the conditions draw in the event debug drawer.</summary>
public static class TLEConditionDebugTexts
{
    public const string CanEnterExitFormat = "Can enter: {0}, Can exit: {1}";
    /// <summary>
    /// One day, two hours, three minutes and four seconds gives 01.02:03:04. The backslashes are
    /// required, as custom TimeSpan formats reject unescaped separators.
    /// </summary>
    public const string TimeToStartFormat = @"Time to start: {0:dd\.hh\:mm\:ss}";
    public const string TimeToCompleteFormat = @"Time to complete: {0:dd\.hh\:mm\:ss}";
    public const string OnlyOnGameStateFormat = "Condition can switch state only on {0}";
    public const string NoActualIntervals = "No actual intervals found!";
    public const string CurrentInterval = "Current interval: ";
    public const string NoOverride = "This condition does not allow override!";
}
