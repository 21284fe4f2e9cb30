using System.Runtime.InteropServices;

namespace Quillfen.Engine.Storage;

/// <summary>Flushes a folder's entries to disk, so that a file renamed into it survives a power loss.</summary>
/// <remarks>
/// Only POSIX systems need and allow it: there a rename is recorded in the folder, which has its own buffers. Windows
/// records it in the file system's journal and cannot open a folder for flushing.
/// </remarks>
public static class FolderFlush
{
    private const int ReadOnly = 0;

    /// <summary>Flushes the folder; false when the system does not allow it or the folder cannot be opened.</summary>
    public static bool Flush(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        var handle = Open(folder, ReadOnly);
        if (handle < 0)
        {
            return false;
        }

        try
        {
            return Sync(handle) == 0;
        }
        finally
        {
            _ = Close(handle);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Sync(int handle);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int handle);
}
