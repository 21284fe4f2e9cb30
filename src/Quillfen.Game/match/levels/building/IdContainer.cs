namespace Quillfen.Match.Levels.Building;

/// <summary>Process-wide source of order ids for synchronizable roots.</summary>
public static class IdContainer
{
    public const int UnsetOrderId = int.MinValue;

    private static int s_counter = UnsetOrderId;

    /// <summary>The next id; the first is −2147483647.</summary>
    public static int GetUniqueId() => Interlocked.Increment(ref s_counter);
}
