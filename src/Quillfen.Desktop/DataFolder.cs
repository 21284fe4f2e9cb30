namespace Quillfen.Desktop;

/// <summary>The folder given with -dataPath, made ready before anything runs so that a bad one is told at the start.</summary>
internal static class DataFolder
{
    /// <summary>Creates the folder when it is missing and writes a probe file in it; otherwise <paramref name="problem"/> says why it cannot be used.</summary>
    public static bool TryPrepare(string path, out string problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        string folder;
        try
        {
            folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        }
        catch (ArgumentException)
        {
            problem = "it is not a valid path";
            return false;
        }

        if (Directory.Exists(folder))
        {
            return TryWriteProbe(folder, out problem);
        }

        if (Path.Exists(folder))
        {
            problem = "it is not a folder";
            return false;
        }

        var outermost = OutermostMissing(folder);
        if (TryCreate(folder, out problem) && TryWriteProbe(folder, out problem))
        {
            return true;
        }

        RemoveEmptyFolders(folder, outermost);
        return false;
    }

    private static bool TryCreate(string folder, out string problem)
    {
        try
        {
            Directory.CreateDirectory(folder);
            problem = string.Empty;
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problem = Describe(error, "the folder cannot be made");
            return false;
        }
    }

    // Permission bits do not tell: root writes through them, and a read-only mount refuses despite them.
    private static bool TryWriteProbe(string folder, out string problem)
    {
        var probe = Path.Combine(folder, ".write-probe-" + Path.GetRandomFileName());
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            problem = string.Empty;
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problem = Describe(error, "no file can be written in it");
            return false;
        }
    }

    private static string Describe(Exception error, string otherwise) => error switch
    {
        PathTooLongException => "the path or a name in it is too long",
        DirectoryNotFoundException => "a part of the path is not a folder",
        UnauthorizedAccessException => "permission denied",
        _ => otherwise,
    };

    private static string OutermostMissing(string folder)
    {
        var missing = folder;
        for (var parent = Path.GetDirectoryName(missing); parent is not null && !Path.Exists(parent); parent = Path.GetDirectoryName(parent))
        {
            missing = parent;
        }

        return missing;
    }

    // A refused path leaves nothing behind: the folders made on the way are still empty, and only empty ones go.
    private static void RemoveEmptyFolders(string folder, string outermost)
    {
        for (string? current = folder; current is not null; current = Path.GetDirectoryName(current))
        {
            try
            {
                Directory.Delete(current);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // Never made, or no longer empty: it stays.
            }

            if (current == outermost)
            {
                break;
            }
        }
    }
}
