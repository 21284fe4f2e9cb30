namespace Quillfen.Platforms.Device;

/// <summary>
/// A device stand-in whose network a tester may replace by hand: no connection, or a given kind, in place of what the
/// machine reports.
/// </summary>
public interface IReachabilitySwitch
{
    /// <summary>What the device reports in place of the machine's network; null reports the machine's own.</summary>
    InternetReachability? ForcedReachability { get; set; }

    /// <summary>Raised after <see cref="ForcedReachability"/> changed.</summary>
    event Action? ForcedReachabilityChanged;
}
