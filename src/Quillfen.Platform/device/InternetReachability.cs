namespace Quillfen.Platforms.Device;

/// <summary>How the device can reach the internet right now, as its network stack reports it.</summary>
public enum InternetReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
