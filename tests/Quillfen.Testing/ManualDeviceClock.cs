using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Services;

namespace Quillfen.Testing;

/// <summary>
/// A device clock that runs with a test's manual frame clock: the time at which it was made plus the frame clock's
/// seconds, plus whatever jumps a test makes; in a zone of the test's choosing, never the machine's.
/// </summary>
public sealed class ManualDeviceClock : IDeviceClock
{
    private readonly ManualClock _frames;
    private readonly double _framesAtStart;
    private DateTime _startUtc;

    /// <param name="frames">The frame clock whose seconds move this clock, such as the test host's.</param>
    /// <param name="startUtc">The UTC time that reads now.</param>
    /// <param name="zone">The device's zone; by default <see cref="TestTimeZones.Summer"/>.</param>
    public ManualDeviceClock(ManualClock frames, DateTime startUtc, TimeZoneInfo? zone = null)
    {
        _frames = frames ?? throw new ArgumentNullException(nameof(frames));
        _framesAtStart = frames.Now;
        _startUtc = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
        TimeZone = zone ?? TestTimeZones.Summer;
    }

    public DateTime UtcNow => _startUtc.AddTicks((long)Math.Round((_frames.Now - _framesAtStart) * TimeSpan.TicksPerSecond));

    public DateTime LocalNow => DateTime.SpecifyKind(UtcNow + TimeZone.GetUtcOffset(UtcNow), DateTimeKind.Local);

    public TimeZoneInfo TimeZone { get; }

    /// <summary>Moves the clock by <paramref name="span"/>, either way, without a frame passing: a device's clock set by hand, or time spent with the game closed.</summary>
    public void Jump(TimeSpan span) => _startUtc += span;

    /// <summary>Sets the clock to a local time of <see cref="TimeZone"/>, read as the game reads local times of other instants.</summary>
    public void SetLocal(DateTime local) => Jump(DateTime.SpecifyKind(local, DateTimeKind.Local).ToUtcTime(TimeZone) - UtcNow);
}
