using Quillfen.Services.Ads;

namespace Quillfen.Composition;

/// <summary>The global scene's ads system over the game's placements, with its overlays and popups on the same object.</summary>
public static class AdsRoster
{
    public const string PlacementsPath = "ads/Placements";
    public const string PlacementsFolder = "ads/placements/";

    // The placements other content already names keep their paths; the list refers to them there.
    public const string BriefingPlayPath = PlacementsFolder + "PlayLevelWithAds";
    public const string DoubleCoinsPath = PlacementsFolder + "DoubleCoins";
    public const string OutOfMovesFortuneWheelPath = PlacementsFolder + "OutOfMovesFortuneWheel";
    public const string FortuneWheelStopPath = PlacementsFolder + "FortuneWheelStop";
    public const string NotepadVideoPath = "story/notepad/VideoPlacement";
    public const string NotepadMilestonePath = "story/notepad/MilestonePlacement";
    public const string CalendarBonusPath = "events/calendar/CalendarVideo";
    public const string LevelLoadInterstitialPath = PlacementsFolder + "LevelLoadInterstitial";

    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<AdsSystem>(system =>
        {
            system.SetPlacements(system.World.Assets.Load<AdsPlacementList>(PlacementsPath).Placements);
            AdsSystemUITemplates.Author(system);
        });
    }
}
