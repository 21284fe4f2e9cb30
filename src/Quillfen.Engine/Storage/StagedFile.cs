namespace Quillfen.Engine.Storage;

/// <summary>One file of a staged replace: its path below the replace's folder and its whole new content.</summary>
public readonly record struct StagedFile(string Path, byte[] Content);
