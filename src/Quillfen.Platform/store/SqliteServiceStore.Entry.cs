namespace Quillfen.Platforms.Store;

public sealed partial class SqliteServiceStore
{
    /// <summary>
    /// One queued call, or a flush request (only <see cref="FlushDone"/> set) that the writer answers once all before it
    /// are written. The parameters are either given as text or made from <see cref="State"/> by the writer.
    /// </summary>
    private sealed record Entry(
        string Service,
        string Call,
        DateTime TimeUtc,
        string?[]? Parameters,
        object? State,
        Func<object?, IEnumerable<string?>>? Format,
        ManualResetEventSlim? FlushDone)
    {
        public static Entry FlushRequest(ManualResetEventSlim done) => new(string.Empty, string.Empty, default, null, null, null, done);

        /// <summary>The call's parameters as the JSON array that is stored; made on the writer's thread.</summary>
        public string ParametersJson() =>
            System.Text.Json.JsonSerializer.Serialize(Parameters ?? Format?.Invoke(State).ToArray() ?? Array.Empty<string?>());

        public string TimeText() => TimeUtc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);
    }
}
