using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Quillfen.Platforms.Device;

/// <summary>
/// Whether any network interface is up: asked of the system once, then kept from its change notices, so that a poll
/// every few seconds neither walks the interfaces on the main thread nor allocates.
/// </summary>
/// <remarks>Where the notices cannot be had, every question walks the interfaces.</remarks>
internal static class NetworkAvailabilityCache
{
    private const int Unknown = 0;
    private const int Down = 1;
    private const int Up = 2;

    private static readonly object s_gate = new();
    private static volatile int s_state = Unknown;
    private static bool s_isListening;

    public static bool IsAvailable
    {
        get
        {
            var state = s_state;
            if (state != Unknown)
            {
                return state == Up;
            }

            lock (s_gate)
            {
                if (!s_isListening)
                {
                    try
                    {
                        NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
                        s_isListening = true;
                    }
                    catch (Exception exception) when (exception is NetworkInformationException or SocketException or PlatformNotSupportedException)
                    {
                        s_isListening = false;
                    }
                }

                var available = NetworkInterface.GetIsNetworkAvailable();
                if (s_isListening)
                {
                    s_state = available ? Up : Down;
                }

                return available;
            }
        }
    }

    // Raised on the system's listening thread.
    private static void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => s_state = e.IsAvailable ? Up : Down;
}
