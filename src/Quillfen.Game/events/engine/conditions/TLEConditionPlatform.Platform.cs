namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionPlatform
{
    /// <summary>The platforms a condition may tick; stored as numbers in authored data, so the values must not change.</summary>
    [Flags]
    public enum Platform
    {
        None = 0,
        Editor = 2,
        Standalone = 4,
        IOS = 8,
        Android = 16,
    }
}
