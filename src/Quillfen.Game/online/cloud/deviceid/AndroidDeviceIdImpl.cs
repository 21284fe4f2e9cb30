using Quillfen.Platforms.Backend;

namespace Quillfen.Cloud.DeviceId;

/// <summary>The device's own identifier, read anew at each use, signed in as the Android device kind.</summary>
public sealed class AndroidDeviceIdImpl : DeviceIdentifierImpl
{
    protected override BackendIdentityKind Kind => BackendIdentityKind.AndroidDevice;

    public override string? GetDeviceId(BackendAccountInfo? accountInfo) => accountInfo?.AndroidDeviceId;
}
