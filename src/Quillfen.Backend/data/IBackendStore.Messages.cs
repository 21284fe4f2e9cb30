namespace Quillfen.Backend.Data;

public partial interface IBackendStore
{
    /// <summary>
    /// Queues a cloud message for the player and raises the player's message version, in one transaction; an id that
    /// waits already changes nothing.
    /// </summary>
    Task<QueueOutcome> QueueCloudMessageAsync(string playerId, CloudMessageRecord message, DateTime nowUtc, CancellationToken cancellation);

    /// <summary>
    /// Every message waiting for the player, oldest first, with the message version. The ones not handed out before
    /// raise the version and are stamped as delivered at the new one; a fetch that finds none keeps the version.
    /// </summary>
    Task<CloudMessageBatch> FetchCloudMessagesAsync(string playerId, CancellationToken cancellation);

    /// <summary>
    /// Removes the messages delivered at <paramref name="clientVersion"/> or before and raises the version, in one
    /// transaction; gives the new version. A message queued or first delivered later stays. The client's version counts
    /// by its low 32 bits, as the game keeps it.
    /// </summary>
    Task<long> ConsumeCloudMessagesAsync(string playerId, long clientVersion, CancellationToken cancellation);
}
