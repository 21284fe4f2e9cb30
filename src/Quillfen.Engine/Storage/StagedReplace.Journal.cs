/*
 * Serialized as JSON so that Recover can finish or undo an interrupted replace.
 */
namespace Quillfen.Engine.Storage;

public static partial class StagedReplace
{
    private sealed record Journal(string? OriginalsFolder, List<Entry> Files);
}
