namespace Quillfen.Core.Files;

/// <summary>A folder of whole files named by relative path, resolved against the base path on top of a stack.</summary>
public interface IFileFolder : IDisposable
{
    void PushPath(string path);

    void PopPath();

    bool Exists(string path);

    Stream OpenRead(string path);

    /// <summary>A stream that writes the whole file anew; what it holds counts once the stream is disposed.</summary>
    Stream OpenWrite(string path);

    void Delete(string path);
}
