namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_1_6_0
{
    /// <summary>How far the player had got in the old story of the first location.</summary>
    public enum UserCategory
    {
        /// <summary>The old story's last pack completed.</summary>
        Group1 = 0,

        /// <summary>The last pack's next-to-last quest completed, not the pack.</summary>
        Group2 = 1,

        /// <summary>Every other player.</summary>
        Group3 = 2,
    }
}
