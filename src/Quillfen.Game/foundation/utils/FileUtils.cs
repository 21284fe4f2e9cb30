using System.Text;
using System.Text.RegularExpressions;

namespace Quillfen.Foundation.Utils;

/// <summary>
/// File and directory operations on the device's file system. Nothing here logs or catches: every failure reaches the
/// caller as the file system's own error or as an argument error for a name that would leave its folder.
/// </summary>
public static class FileUtils
{
    private const int TempFileNameAttempts = 10;
    private const string NoTempFileNameMessage = "No unique temporary file name is available.";

    private static readonly char[] s_separators = ['/', '\\'];
    private static readonly UTF8Encoding s_utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Copies a file, creating the target's directory first; an existing target is replaced only with <paramref name="overwrite"/>.</summary>
    public static void CopyFile(string sourcePath, string targetPath, bool overwrite)
    {
        CreateContainingDirectory(targetPath);
        File.Copy(sourcePath, targetPath, overwrite);
    }

    /// <summary>Moves a file, creating the target's directory first; an existing target is replaced only with <paramref name="overwrite"/>.</summary>
    public static void MoveFile(string sourcePath, string targetPath, bool overwrite)
    {
        CreateContainingDirectory(targetPath);

        // One rename replaces the target, so a source that cannot be moved never costs the target.
        File.Move(sourcePath, targetPath, overwrite);
    }

    /// <summary>Creates the directory part of <paramref name="targetPath"/> with every missing directory above it.</summary>
    public static void CreateContainingDirectory(string targetPath)
    {
        var directory = Path.GetDirectoryName(targetPath);
        if (!string.IsNullOrEmpty(directory) && !Directory.Exists(directory))
        {
            Directory.CreateDirectory(directory);
        }
    }

    /// <summary>
    /// <paramref name="relativePath"/> under <paramref name="folder"/>, as a full path; a rooted path or one with a ".."
    /// segment is refused, so no name from a manifest or a data file reaches outside the folder.
    /// </summary>
    /// <exception cref="ArgumentException">The path is rooted or has a ".." segment.</exception>
    public static string CombineInside(string folder, string relativePath)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(relativePath);
        if (Path.IsPathRooted(relativePath) || relativePath.StartsWith('/') || relativePath.StartsWith('\\'))
        {
            throw new ArgumentException("The path '" + relativePath + "' is rooted; only paths inside the folder are allowed.", nameof(relativePath));
        }

        foreach (var segment in relativePath.Split(s_separators))
        {
            if (segment == "..")
            {
                throw new ArgumentException("The path '" + relativePath + "' leaves its folder through '..'.", nameof(relativePath));
            }
        }

        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        if (Path.TrimEndingDirectorySeparator(full) != root && !IsInside(full, root))
        {
            throw new ArgumentException("The path '" + relativePath + "' does not stay inside '" + root + "'.", nameof(relativePath));
        }

        return full;
    }

    /// <summary>Copies every selected file of the tree to the same relative path under <paramref name="dstDirPath"/>, never overwriting.</summary>
    /// <remarks>A failure stops the copy at that file; the files copied before stay.</remarks>
    public static void CopyFiles(DirectoryInfo self, string dstDirPath, string[] includes, string[]? excludes)
    {
        ArgumentNullException.ThrowIfNull(dstDirPath);
        foreach (var file in EnumerateFiles(self, includes, excludes))
        {
            var target = CombineInside(dstDirPath, GetRelativePath(file, self));
            CreateContainingDirectory(target);
            file.CopyTo(target, overwrite: false);
        }
    }

    /// <summary>Deletes the selected files, then each selected directory that is empty at its turn.</summary>
    /// <remarks>Entries are visited deepest first; a selected directory that still holds anything stays.</remarks>
    public static void DeleteFiles(DirectoryInfo self, string[] includes, string[]? excludes)
    {
        var selected = EnumerateFileSystemInfos(self, includes, excludes).ToList();
        for (var i = selected.Count - 1; i >= 0; i--)
        {
            switch (selected[i])
            {
                case FileInfo file:
                    file.Delete();
                    break;
                case DirectoryInfo directory:
                    if (!Directory.EnumerateFileSystemEntries(directory.FullName).Any())
                    {
                        directory.Delete(recursive: false);
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// Every file and directory below <paramref name="self"/> whose relative path, with "/" separators, matches one of
    /// <paramref name="includes"/> and none of <paramref name="excludes"/>; an empty include list selects nothing.
    /// </summary>
    /// <remarks>
    /// Lazy: the patterns are read on the first step, and every enumeration starts over. A directory comes before what it
    /// holds, and excluding a directory does not leave out its content.
    /// </remarks>
    public static IEnumerable<FileSystemInfo> EnumerateFileSystemInfos(DirectoryInfo self, string[] includes, string[]? excludes)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(includes);
        return Select(self, includes, excludes);
    }

    /// <summary>The files of <see cref="EnumerateFileSystemInfos"/>, in its order.</summary>
    public static IEnumerable<FileInfo> EnumerateFiles(DirectoryInfo self, string[] includes, string[]? excludes) =>
        EnumerateFileSystemInfos(self, includes, excludes).OfType<FileInfo>();

    /// <summary>The directory part of <paramref name="path"/>, then of that, and so on; the last value is empty or null.</summary>
    public static IEnumerable<string?> EnumerateParentDirectories(string path)
    {
        string? current = path;
        do
        {
            current = Path.GetDirectoryName(current);
            yield return current;
        }
        while (!string.IsNullOrEmpty(current));
    }

    /// <summary><paramref name="fileName"/> less the directory <paramref name="dir"/> and the separator after it; unchanged for no directory.</summary>
    /// <exception cref="ArgumentException"><paramref name="fileName"/> does not lie inside <paramref name="dir"/>.</exception>
    public static string GetRelativePath(string fileName, string? dir)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        if (string.IsNullOrEmpty(dir))
        {
            return fileName;
        }

        var root = Path.TrimEndingDirectorySeparator(dir);
        if (!IsInside(fileName, root))
        {
            throw new ArgumentException("The path '" + fileName + "' does not lie inside '" + dir + "'.", nameof(fileName));
        }

        // A root such as "/" keeps its separator after trimming.
        return fileName[(EndsInSeparator(root) ? root.Length : root.Length + 1)..];
    }

    public static string GetRelativePath(FileSystemInfo self, DirectoryInfo dir)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(dir);
        return GetRelativePath(self.FullName, dir.FullName);
    }

    /// <summary>The whole file as text: UTF-8, unless a byte-order mark at its start names another encoding.</summary>
    public static string ReadText(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Writes the file anew as UTF-8 without a byte-order mark; the directory must exist.</summary>
    public static void WriteText(string path, string text)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        using var writer = new StreamWriter(stream, s_utf8WithoutMark);
        writer.Write(text);
    }

    /// <summary>A path in the temporary directory with a random name and <paramref name="extension"/> that does not exist yet; the file is not created.</summary>
    /// <exception cref="IOException">Ten names tried all exist.</exception>
    public static string GetTempFileName(string extension) => GetTempFileName(extension, Path.GetRandomFileName);

    /// <summary>Leaves an empty directory at <paramref name="path"/>: an existing one is emptied in place, a missing one created.</summary>
    public static void RecreateDirectory(string path)
    {
        var directory = new DirectoryInfo(path);
        if (!directory.Exists)
        {
            directory.Create();
            return;
        }

        foreach (var file in directory.GetFiles())
        {
            file.Delete();
        }

        foreach (var subdirectory in directory.GetDirectories())
        {
            subdirectory.Delete(recursive: true);
        }
    }

    /// <summary><paramref name="path"/> with the platform's separator and its alternative both turned into "/".</summary>
    public static string ToSlashPath(string path) =>
        path.Replace(Path.DirectorySeparatorChar, '/').Replace(Path.AltDirectorySeparatorChar, '/');

    internal static string GetTempFileName(string extension, Func<string> randomName)
    {
        var folder = Path.GetTempPath();
        for (var attempt = 0; attempt < TempFileNameAttempts; attempt++)
        {
            var path = CombineInside(folder, Path.ChangeExtension(randomName(), extension));
            if (!File.Exists(path) && !Directory.Exists(path))
            {
                return path;
            }
        }

        throw new IOException(NoTempFileNameMessage);
    }

    private static IEnumerable<FileSystemInfo> Select(DirectoryInfo self, string[] includes, string[]? excludes)
    {
        if (includes.Length == 0)
        {
            yield break;
        }

        excludes ??= [];
        var include = new Regex(string.Join("|", includes));
        var exclude = excludes.Length == 0 ? null : new Regex(string.Join("|", excludes));
        var root = self.FullName;
        foreach (var entry in self.EnumerateFileSystemInfos("*", SearchOption.AllDirectories))
        {
            var relative = GetRelativePath(entry.FullName, root).Replace('\\', '/');
            if (include.IsMatch(relative) && (exclude is null || !exclude.IsMatch(relative)))
            {
                yield return entry;
            }
        }
    }

    private static bool IsInside(string path, string root)
    {
        if (!path.StartsWith(root, StringComparison.Ordinal))
        {
            return false;
        }

        if (EndsInSeparator(root))
        {
            return path.Length > root.Length;
        }

        return path.Length > root.Length + 1 && IsSeparator(path[root.Length]);
    }

    private static bool EndsInSeparator(string path) => path.Length > 0 && IsSeparator(path[^1]);

    private static bool IsSeparator(char c) => c == Path.DirectorySeparatorChar || c == Path.AltDirectorySeparatorChar;
}
