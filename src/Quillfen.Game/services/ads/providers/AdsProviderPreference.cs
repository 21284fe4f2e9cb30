using Quillfen.Engine.Storage;

namespace Quillfen.Services.Ads.Providers;

/// <summary>The provider chosen on the debug panel, kept in the preferences; the mobile one unless chosen otherwise.</summary>
public static class AdsProviderPreference
{
    public const string Key = "debug/adsProvider";

    /// <summary>The stored choice; an unknown value serves the mobile provider, as a build does.</summary>
    public static AdsProviderChoice Read(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var stored = preferences.GetInt(Key, (int)AdsProviderChoice.Mobile);
        return Enum.IsDefined(typeof(AdsProviderChoice), stored) ? (AdsProviderChoice)stored : AdsProviderChoice.Mobile;
    }

    public static void Write(Preferences preferences, AdsProviderChoice choice)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetInt(Key, (int)choice);
        preferences.Save();
    }
}
