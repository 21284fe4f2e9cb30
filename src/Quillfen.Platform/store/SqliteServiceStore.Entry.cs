namespace Quillfen.Platforms.Store;

public sealed partial class SqliteServiceStore
{
    /// <summary>One queued call, or a flush request (only <see cref="FlushDone"/> set) that the writer answers once all before it are written.</summary>
    private sealed record Entry(string Service, string Call, string TimeUtc, string ParametersJson, ManualResetEventSlim? FlushDone)
    {
        public static Entry FlushRequest(ManualResetEventSlim done) => new(string.Empty, string.Empty, string.Empty, string.Empty, done);
    }
}
