/*
 * Gathers its parameters entirely in the constructor: the base adds battery and memory first, then
 * come the location, the rates and the direction of the change.
 */
using Quillfen.Platforms.Device;

namespace Quillfen.Services.Analytics;

/// <summary>Reports a change of the target frame rate with the figures of the interval that caused it.</summary>
public sealed class FrameRateChangedEvent : BaseProfilingEvent
{
    public FrameRateChangedEvent(
        IDevicePlatform device,
        string location,
        int currentFrameRate,
        int previousFrameRate,
        int averageFrameRate,
        int minFrameRate,
        int maxFrameRate)
        : base(device)
    {
        AddString(Keys.GameScreenKey, location);
        AddInt(Keys.CurrentFpsKey, currentFrameRate);
        AddInt("previous_fps", previousFrameRate);
        AddInt("avg_fps", averageFrameRate);
        AddInt("min_fps", minFrameRate);
        AddInt("max_fps", maxFrameRate);
        // From 30 to 60 gives "increase" and from 60 to 30 "decrease"; equal rates would also give
        // "decrease".
        AddString(Keys.FpsChangedStatusKey, previousFrameRate < currentFrameRate ? "increase" : "decrease");
    }

    public override string EventName => "ce_target_fps";
}
