namespace Quillfen.Composition;

/// <summary>
/// The events' progression widgets, composed in code and registered under their resource paths, from which the
/// progressions' widget references load them once the event's bundle is loaded.
/// </summary>
public static partial class EventWidgetTemplates
{
    public const string FestivalWidgetPath = "events/festival/widgets/FestivalWidget";
    public const string FestivalWidgetSmallPath = "events/festival/widgets/FestivalWidgetSmall";
    public const string GoldRushWidgetPath = "events/goldrush/widgets/GoldRushWidget";
    public const string GoldRushWidgetSmallPath = "events/goldrush/widgets/GoldRushWidgetSmall";
    public const string AppleHarvestWidgetSmallPath = "events/appleharvest/widgets/AppleHarvestWidgetSmall";
    public const string MilestonesWidgetSmallPath = "events/milestones/widgets/MilestonesWidgetSmall";
    public const string DailyMissionsTutorialWidgetSmallPath = "events/dailymissions/widgets/DailyMissionsTutorialWidgetSmall";
    public const string SevenDaysWidgetSmallPath = "events/sevendays/widgets/SevenDaysWidgetSmall";
    public const string CoinFairWidgetSmallPath = "events/coinfair/widgets/CoinFairWidgetSmall";
    public const string AttemptsWidgetSmallPath = "events/attempts/widgets/AttemptsWidgetSmall";

    // The widgets name their event with the title its other screens show.
    public const string FestivalTitleKey = "events/festival/title";
    public const string GoldRushTitleKey = "events/goldrush/title";
    public const string AppleHarvestTitleKey = "events/appleharvest/title";
    public const string MilestonesTitleKey = "events/milestones/title";
    public const string DailyMissionsTutorialTitleKey = "events/dailymissions/tutorial/title";
    public const string SevenDaysTitleKey = "events/sevendays/title";
    public const string CoinFairTitleKey = "events/coinfair/title";
    public const string AttemptsTitleKey = "events/attempts/title";
    public const string FestivalLanternsKey = "events/festival/widgets/lanterns";
}
