using Quillfen.Platforms.Analytics;

namespace Quillfen.Testing;

/// <summary>
/// Conversion data for the attribution stand-in that names no origin, for runs that give consent and are about something
/// else: a start with consent then logs no failure to receive it. Not a save file: a data folder with only it is still
/// a new player's.
/// </summary>
public static class AttributionData
{
    public const string NoOrigin = "{}";

    public static void Write(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        Directory.CreateDirectory(dataFolder);
        var path = Path.Combine(dataFolder, AttributionStandIn.ConversionDataFileName);
        if (!File.Exists(path))
        {
            File.WriteAllText(path, NoOrigin);
        }
    }

    /// <summary>Whether the folder holds a save file of an earlier run; the conversion data is none.</summary>
    public static bool HasSaveFiles(string dataFolder) =>
        Directory.EnumerateFiles(dataFolder, "*.json").Any(f => Path.GetFileName(f) != AttributionStandIn.ConversionDataFileName);
}
