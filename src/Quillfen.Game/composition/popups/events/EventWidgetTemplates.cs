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
}
