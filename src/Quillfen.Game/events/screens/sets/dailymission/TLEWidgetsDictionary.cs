using Quillfen.Foundation.Containers;

namespace Quillfen.TimeLimitedEvents.UI.Events.DailyMission;

/// <summary>The events whose widgets a popup lists, each with its widget template, in display order.</summary>
[Serializable]
public sealed class TLEWidgetsDictionary : KeyValueList<TLE, TLEProgressionWidgetBundledReference>
{
}
