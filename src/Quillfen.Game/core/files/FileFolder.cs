namespace Quillfen.Core.Files;

/// <summary>A folder of the device's file system.</summary>
/// <remarks>
/// Writes go to a temporary file beside the target that replaces it only when complete and on disk, so a crash
/// at any moment leaves either the old or the new file whole, and a shorter file never keeps an old tail.
/// </remarks>
public sealed class FileFolder : BaseFileFolder
{
    protected override bool ExistsImpl(string fullPath) => File.Exists(fullPath);

    // Sharing deletion lets a write replace a file that someone still reads.
    protected override Stream OpenReadImpl(string fullPath) =>
        new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);

    protected override Stream OpenWriteImpl(string fullPath) => new ReplacingFileStream(fullPath);

    protected override void DeleteImpl(string fullPath)
    {
        if (File.Exists(fullPath))
        {
            File.Delete(fullPath);
        }
    }
}
