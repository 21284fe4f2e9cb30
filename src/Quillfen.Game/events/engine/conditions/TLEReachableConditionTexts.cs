namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>What the conditions that watch one fact of the game share in their debug lines.</summary>
public static class TLEReachableConditionTexts
{
    /// <summary>The size of each condition's own rich-text line in the event drawer.</summary>
    public const int LabelSize = 25;

    /// <summary>Shown where a condition has nothing to name yet, such as an event not found.</summary>
    public const string None = "none";
}
