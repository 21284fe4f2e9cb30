namespace Quillfen.Backend.Contract;

/// <param name="Id">The queued message's id, as the game's fetch gives it.</param>
public sealed record AdminQueueMessageResponse(string Id);
