namespace Quillfen.Platforms.Ads;

/// <summary>The ad the simulated network has on screen: its placeholder counts the time down on the main thread.</summary>
public sealed class SimulatedAdDisplay
{
    internal SimulatedAdDisplay(SimulatedAd ad, double durationSeconds)
    {
        Ad = ad;
        DurationSeconds = durationSeconds;
    }

    public SimulatedAd Ad { get; }

    public string AdUnitId => Ad.AdUnitId;

    public SimulatedAdKind Kind => Ad.Kind;

    public double DurationSeconds { get; }

    /// <summary>Seconds shown so far, at most <see cref="DurationSeconds"/>.</summary>
    public double ElapsedSeconds { get; internal set; }

    public double SecondsLeft => Math.Max(0d, DurationSeconds - ElapsedSeconds);

    /// <summary>Whether the whole time has been shown (a rewarded ad has then earned its reward).</summary>
    public bool IsTimeUp => ElapsedSeconds >= DurationSeconds;
}
