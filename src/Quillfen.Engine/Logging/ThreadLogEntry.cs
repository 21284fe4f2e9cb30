namespace Quillfen.Engine.Logging;

/// <summary>
/// An entry as the all-threads callback hands it on: the thread that logged it and the frame of its hub's world then,
/// −1 when it was logged off that world's thread or by a hub that belongs to no world.
/// </summary>
public readonly record struct ThreadLogEntry(LogEntry Entry, int ThreadId, int FrameNumber);
