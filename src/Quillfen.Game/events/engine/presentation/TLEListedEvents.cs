using Quillfen.Engine;

namespace Quillfen.TimeLimitedEvents.Actors;

/// <summary>The run-time events of the event assets a location step lists.</summary>
public static class TLEListedEvents
{
    /// <summary>
    /// The event the system runs for <paramref name="asset"/>, or none: an event the system does not run is passed
    /// over, because one wrong entry must not stop the location's queue; it is logged the first time only.
    /// </summary>
    public static ITLEInstance? Lookup(TLESystem system, TLE asset, Component listedOn, ref bool isUnknownReported)
    {
        ArgumentNullException.ThrowIfNull(system);
        ArgumentNullException.ThrowIfNull(asset);
        ArgumentNullException.ThrowIfNull(listedOn);
        if (system.TLEs.TryGetValue(asset, out var tle))
        {
            return tle;
        }

        if (!isUnknownReported)
        {
            isUnknownReported = true;
            EngineLog.Error("[TLE Presentation] The event " + asset.Name + " listed on " + listedOn.Name + " is not run by the event system; it is passed over.", listedOn);
        }

        return null;
    }
}
