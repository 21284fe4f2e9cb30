using Quillfen.Cloud;
using Quillfen.Cloud.DeviceId;
using Quillfen.Composition;
using Quillfen.Platforms.Keychain;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Cloud;

/// <summary>The device identity and the platform sign-in as the game's own scenes compose them.</summary>
public sealed class CloudIdentitiesInScenesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-identities-").FullName;
    private readonly FakeDeviceClock _device = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_desktop_keeps_its_device_id_in_the_key_chain_file_and_hides_the_platform_sign_in_until_the_panel_offers_it()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var container = run.Global.Container;

        var deviceId = container.Resolve<DeviceIdManager>();
        var controller = container.Resolve<SignInWithAppleController>();
        var manager = container.Resolve<SignInWithAppleManager>();

        Assert.Equal(typeof(DesktopStoredDeviceIdImpl), deviceId.ImplType);
        var file = Path.Combine(run.Host.DataFolder, FileKeyChain.FileNameOf(ProjectInstaller.KeyChainAccessGroup));
        Assert.Contains(deviceId.Id, File.ReadAllText(file));
        Assert.False(controller.IsSupported);
        Assert.False(controller.IsLoggedIn);
        Assert.False(manager.IsLoggedIn);
        run.Host.AssertNoErrors();

        run.Save();
        Assert.Contains("\"" + SignInWithAppleManager.SaveId + "\"", File.ReadAllText(Path.Combine(run.Host.DataFolder, "Settings.json")));
    }
}
