using Quillfen.Platforms.Backend;

namespace Quillfen.Cloud.DeviceId;

/// <summary>The device's own identifier, read anew at each use, signed in as a custom id.</summary>
public sealed class CustomDeviceIdImpl : DeviceIdentifierImpl
{
    protected override BackendIdentityKind Kind => BackendIdentityKind.CustomId;

    public override string? GetDeviceId(BackendAccountInfo? accountInfo) => accountInfo?.CustomId;
}
