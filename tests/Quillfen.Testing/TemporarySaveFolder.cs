/*
 * Pairs a uniquely named temporary directory with a FileFolder that has its path pushed, so
 * instances share no files.
 */
using Quillfen.Core.Files;

namespace Quillfen.Testing;

/// <summary>A folder of the test's own, deleted afterwards.</summary>
public sealed class TemporarySaveFolder : IDisposable
{
    public TemporarySaveFolder()
    {
        Path = Directory.CreateTempSubdirectory("quillfen-save-").FullName;
        Folder = new FileFolder();
        Folder.PushPath(Path);
    }

    public string Path { get; }

    public FileFolder Folder { get; }

    public void Dispose()
    {
        // The FileFolder is disposed before its directory is removed.
        Folder.Dispose();
        Directory.Delete(Path, recursive: true);
    }
}
