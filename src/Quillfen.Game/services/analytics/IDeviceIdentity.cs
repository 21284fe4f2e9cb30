namespace Quillfen.Services.Analytics;

/// <summary>The device's own id, as the cloud account knows the device.</summary>
public interface IDeviceIdentity
{
    string Id { get; }
}
