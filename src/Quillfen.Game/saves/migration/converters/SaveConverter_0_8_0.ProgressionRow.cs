/*
 * Table row that becomes a ProgressionData under its Key; a repeated Key throws.
 */
namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_0_8_0
{
    internal sealed record ProgressionRow(string Key, string EventName, int LoopScore);
}
