using System.Security.Cryptography;
using System.Text.Json;

namespace Quillfen.Engine.Storage;

/// <summary>
/// Replaces several files of a folder as one: after a crash at any moment, and <see cref="Recover"/> at the next
/// start, the folder holds either every old file or every new one.
/// </summary>
/// <remarks>
/// Each new file is written beside its original and flushed; the originals may be copied aside first. Then a journal
/// that lists every file with its length and checksum is put in place in one rename: from that moment the replace
/// counts as made, and a start that finds the journal finishes it. Without the journal nothing has changed.
/// </remarks>
public static partial class StagedReplace
{
    /// <summary>The journal of an unfinished replace, in the replace's folder.</summary>
    public const string JournalName = "staged-replace.journal";

    /// <summary>Put after a file's path for its new content until it is renamed over the original.</summary>
    public const string TemporarySuffix = ".staged";

    private const string LogTag = "[Storage] ";
    private const string JournalTemporaryName = JournalName + ".tmp";

    /// <summary>Writes every file as one replace.</summary>
    /// <param name="folder">The folder the paths are relative to.</param>
    /// <param name="files">The files, renamed over their originals in this order.</param>
    /// <param name="originalsFolder">A folder below <paramref name="folder"/> that keeps a copy of the originals until the replace is made; none when null.</param>
    /// <exception cref="IOException">A file could not be written; nothing of the folder changed.</exception>
    public static void Replace(string folder, IReadOnlyList<StagedFile> files, string? originalsFolder = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(files);
        if (File.Exists(Path.Combine(folder, JournalName)))
        {
            throw new IOException(LogTag + "An unfinished replace waits in '" + folder + "'; recover it first.");
        }

        var entries = new List<Entry>(files.Count);
        var written = new List<string>();
        try
        {
            foreach (var file in files)
            {
                var target = Path.Combine(folder, file.Path);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                var temporary = target + TemporarySuffix;
                written.Add(temporary);
                WriteWhole(temporary, file.Content);
                var original = File.Exists(target) && originalsFolder is not null ? Path.Combine(originalsFolder, file.Path) : null;
                if (original is not null)
                {
                    var copy = Path.Combine(folder, original);
                    Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                    written.Add(copy);
                    WriteWhole(copy, File.ReadAllBytes(target));
                }

                entries.Add(new Entry(file.Path, file.Content.LongLength, Checksum(file.Content), File.Exists(target), original));
            }

            FlushFolders(folder, entries, originalsFolder);
            WriteJournal(folder, new Journal(originalsFolder, entries));
        }
        catch
        {
            foreach (var path in written)
            {
                TryDelete(path);
            }

            TryDeleteFolder(folder, originalsFolder);
            TryDelete(Path.Combine(folder, JournalTemporaryName));
            throw;
        }

        // The journal is on disk: the replace is made, whatever happens from here on.
        Finish(folder, new Journal(originalsFolder, entries));
    }

    /// <summary>Finishes or undoes a replace that a crash left unfinished; call it before anything reads the folder.</summary>
    public static StagedRecovery Recover(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var journalPath = Path.Combine(folder, JournalName);
        if (!File.Exists(journalPath))
        {
            // A journal that never got its name was never counted: nothing was renamed.
            TryDelete(Path.Combine(folder, JournalTemporaryName));
            return StagedRecovery.None;
        }

        var journal = JsonSerializer.Deserialize<Journal>(File.ReadAllBytes(journalPath))
            ?? throw new IOException(LogTag + "The journal of '" + folder + "' is empty.");
        var isWhole = journal.Files.TrueForAll(entry =>
            Matches(Path.Combine(folder, entry.Path) + TemporarySuffix, entry) || Matches(Path.Combine(folder, entry.Path), entry));
        if (isWhole)
        {
            Finish(folder, journal);
            return StagedRecovery.Completed;
        }

        RollBack(folder, journal);
        return StagedRecovery.RolledBack;
    }

    private static void Finish(string folder, Journal journal)
    {
        foreach (var entry in journal.Files)
        {
            var target = Path.Combine(folder, entry.Path);
            var temporary = target + TemporarySuffix;
            if (File.Exists(temporary))
            {
                File.Move(temporary, target, overwrite: true);
            }
        }

        // Every new file is on disk under its name: the copies of the originals have served.
        Close(folder, journal);
    }

    private static void RollBack(string folder, Journal journal)
    {
        foreach (var entry in journal.Files)
        {
            var target = Path.Combine(folder, entry.Path);
            TryDelete(target + TemporarySuffix);
            if (!Matches(target, entry))
            {
                continue;
            }

            // Already renamed: the original comes back from its copy, or goes when there was none. Without a copy
            // the new file is the only one left, so it stays.
            if (!entry.Existed)
            {
                File.Delete(target);
                continue;
            }

            if (entry.Original is null)
            {
                continue;
            }

            var copy = Path.Combine(folder, entry.Original);
            WriteWhole(target + TemporarySuffix, File.ReadAllBytes(copy));
            File.Move(target + TemporarySuffix, target, overwrite: true);
        }

        Close(folder, journal);
    }

    // The files stand whole under their names: the copies and the journal go, and the folder is flushed after them.
    private static void Close(string folder, Journal journal)
    {
        FlushFolders(folder, journal.Files, null);
        DeleteOriginals(folder, journal);
        File.Delete(Path.Combine(folder, JournalName));
        FolderFlush.Flush(folder);
    }

    private static void DeleteOriginals(string folder, Journal journal)
    {
        foreach (var entry in journal.Files)
        {
            if (entry.Original is not null)
            {
                TryDelete(Path.Combine(folder, entry.Original));
            }
        }

        TryDeleteFolder(folder, journal.OriginalsFolder);
    }

    private static void WriteJournal(string folder, Journal journal)
    {
        var temporary = Path.Combine(folder, JournalTemporaryName);
        WriteWhole(temporary, JsonSerializer.SerializeToUtf8Bytes(journal));
        File.Move(temporary, Path.Combine(folder, JournalName), overwrite: true);
        FolderFlush.Flush(folder);
    }

    private static void WriteWhole(string path, byte[] content)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    private static void FlushFolders(string folder, IEnumerable<Entry> entries, string? originalsFolder)
    {
        var folders = new HashSet<string>(StringComparer.Ordinal) { Path.GetFullPath(folder) };
        foreach (var entry in entries)
        {
            folders.Add(Path.GetDirectoryName(Path.GetFullPath(Path.Combine(folder, entry.Path)))!);
            if (entry.Original is not null)
            {
                folders.Add(Path.GetDirectoryName(Path.GetFullPath(Path.Combine(folder, entry.Original)))!);
            }
        }

        if (originalsFolder is not null)
        {
            folders.Add(Path.GetFullPath(Path.Combine(folder, originalsFolder)));
        }

        foreach (var path in folders)
        {
            FolderFlush.Flush(path);
        }
    }

    private static bool Matches(string path, Entry entry)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            var bytes = File.ReadAllBytes(path);
            return bytes.LongLength == entry.Length && string.Equals(Checksum(bytes), entry.Checksum, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static string Checksum(byte[] content) => Convert.ToHexString(SHA256.HashData(content));

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static void TryDeleteFolder(string folder, string? subfolder)
    {
        if (subfolder is null)
        {
            return;
        }

        try
        {
            var path = Path.Combine(folder, subfolder);
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
