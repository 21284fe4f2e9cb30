using System.Text.Json.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Global;

namespace Quillfen.Testing;

/// <summary>
/// A player who has accepted the privacy terms before: the consent written into the settings group of a data folder
/// before the game reads it, for runs through the loader that are about something else than the consent window; with it
/// conversion data for the attribution service that names no origin.
/// </summary>
public static class ConsentGiven
{
    public const string VersionFileName = "Version.json";

    public static void Seed(string dataFolder, bool personalizedAds = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        Directory.CreateDirectory(dataFolder);
        var isNewPlayer = !AttributionData.HasSaveFiles(dataFolder);
        var path = Path.Combine(dataFolder, SaveManager.Group.Settings + ".json");
        var root = File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path).TrimStart('\uFEFF')) as JsonObject ?? new JsonObject() : new JsonObject();
        root[UserConsentData.SaveId] = new JsonObject { ["DataCollectionConsent"] = true, ["PersonalizedAdsConsent"] = personalizedAds };
        File.WriteAllText(path, root.ToJsonString());

        // The attribution service starts with consent; conversion data that names no origin keeps its log quiet.
        AttributionData.Write(dataFolder);

        // A new player of this version, as for the tutorials' marks: a save without a version stamp would be converted.
        if (isNewPlayer)
        {
            File.WriteAllText(Path.Combine(dataFolder, VersionFileName), new JsonObject { ["version"] = Quillfen.Core.Build.ApplicationVersion.Current }.ToJsonString());
        }
    }
}
