namespace Quillfen.Engine.Assets;

/// <summary>A data asset file could not be loaded: missing, malformed, or holding a value its field cannot take.</summary>
public sealed class DataAssetException : Exception
{
    public DataAssetException(string message)
        : base(message)
    {
    }

    public DataAssetException(string message, Exception? innerException)
        : base(message, innerException)
    {
    }

    /// <summary>An error about one file and, when given, one field in it.</summary>
    public DataAssetException(string message, string? filePath, string? fieldPath, Exception? innerException = null)
        : base(message, innerException)
    {
        FilePath = filePath;
        FieldPath = fieldPath;
    }

    /// <summary>The file at fault, relative to the content root and with its extension, when known.</summary>
    public string? FilePath { get; }

    /// <summary>The field at fault inside the file (e.g. <c>_goals[2].Count</c>), when the fault is in one field.</summary>
    public string? FieldPath { get; }
}
