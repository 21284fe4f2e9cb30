namespace Quillfen.Services.Ads.Providers;

/// <summary>Which provider family serves the game's ads; chosen on the debug panel, taken at the next start.</summary>
public enum AdsProviderChoice
{
    Mobile = 0,
    Editor = 1,
    Disabled = 2,
}
