/*
 * Looks for a font file in three stages: a fixed list of known paths, then the fontconfig tool
 * `fc-match`, then a recursive search of the usual font folders. The first stage to yield a path
 * ends the search, and null means that all three came up empty. Nothing is cached, so each call
 * probes the disk again.
 */
using System.Diagnostics;

namespace Quillfen.Engine.Raylib;

/// <summary>Finds a TrueType font on this system for drawing text.</summary>
internal static class FontLocator
{
    /// <summary>
    /// Order is preference: the first file that exists wins. Paths of other systems just fail that
    /// test, so the list needs no platform check.
    /// </summary>
    private static readonly string[] s_wellKnown =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    };

    /// <summary>Path of a sans-serif TTF, or null when none is found.</summary>
    public static string? FindSansSerif()
    {
        foreach (var path in s_wellKnown)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }

        return AskFontConfig() ?? ScanFolders();
    }

    private static string? AskFontConfig()
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Prints the bare file path. The TrueType pattern below is only a preference, as
            // fc-match answers with its nearest match.
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add("sans-serif:fontformat=TrueType");
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            // Read before waiting, since a child blocked on a full output pipe would not exit.
            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            // An answer ending in .otf or .ttc gives null here, which sends the caller on to the
            // folder scan.
            return output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(output) ? output : null;
        }
        catch (Exception)
        {
            // No fontconfig here: fall back to scanning folders.
            return null;
        }
    }

    private static string? ScanFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] folders = { "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".fonts"), Path.Combine(home, ".local/share/fonts") };
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            try
            {
                // Takes the first .ttf met, whatever its typeface. Enumeration is lazy, so an
                // access error part-way abandons the rest of this folder and the loop moves to the
                // next.
                var found = Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories).FirstOrDefault();
                if (found is not null)
                {
                    return found;
                }
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder is skipped.
            }
        }

        return null;
    }
}
