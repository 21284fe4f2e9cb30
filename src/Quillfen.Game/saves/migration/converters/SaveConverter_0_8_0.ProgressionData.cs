namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_0_8_0
{
    /// <param name="EventName">The root key of the event's own dictionary in the Global document.</param>
    /// <param name="LoopScore">The score of one loop; -1 for a progression that does not loop.</param>
    internal readonly record struct ProgressionData(string EventName, int LoopScore);
}
