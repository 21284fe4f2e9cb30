namespace Quillfen.Engine.Storage;

public static partial class StagedReplace
{
    // What the journal keeps of each file: enough to tell a whole new file from a torn or an old one.
    private sealed record Entry(string Path, long Length, string Checksum, bool Existed, string? Original);
}
