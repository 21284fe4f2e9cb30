using Quillfen.Cloud;
using Quillfen.Engine;
using Quillfen.Match.Levels;
using Quillfen.Platforms.Backend;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Cloud;

/// <summary>
/// The real core and global scenes signed in to a backend service started by <see cref="BackendServerFixture"/>, the
/// frames stepped while the client's answers come in on real time.
/// </summary>
public sealed class CloudServiceRun : IDisposable
{
    private readonly bool _ownsFolder;

    /// <param name="settings">The cloud's authored values; by default those of <see cref="CloudRun.Settings"/>.</param>
    public CloudServiceRun(string serviceUrl, string? folder = null, bool allScenes = false, string? settings = null)
    {
        _ownsFolder = folder is null;
        Folder = folder ?? Directory.CreateTempSubdirectory("quillfen-cloud-").FullName;
        Scenes = new SharedScenesRun(Folder, new FakeDeviceClock(), allScenes: allScenes, prepare: world =>
        {
            // The test's waits: the authored ones (ten minutes after a ban) would outlast the test.
            world.Assets.Overlay = new MemoryDataAssetFiles(world.Assets.Overlay).Add(CloudSaveManager.Settings.ContentPath, settings ?? CloudRun.Settings);
            world.Resources.Register(BackendServiceSettings.ResourcePath, _ =>
            {
                var settings = DataAsset.Create<BackendServiceSettings>();
                settings.BaseUrl = serviceUrl;
                return settings;
            });
        }, frameSeconds: 0.05);
        Manager = Scenes.Global.Container.Resolve<CloudSaveManager>();
        Client = (HttpBackendClient)Manager.Backend!;
        Client.RequestTimeout = TimeSpan.FromSeconds(3);
        Client.TransferTimeout = TimeSpan.FromSeconds(3);
    }

    public string Folder { get; }

    public SharedScenesRun Scenes { get; }

    public CloudSaveManager Manager { get; }

    public HttpBackendClient Client { get; }

    public SingleLevelPackController MainPack => Scenes.Global.Container.Resolve<SingleLevelPackController>(CloudAccountCreationEnabler.MainLevelPackControllerId);

    public IEnumerable<string> Logs => Scenes.Host.Logs.Select(l => l.Message);

    /// <summary>Steps frames, letting real time pass for the service's answers, until <paramref name="condition"/> holds.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 60, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string? text = null)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                Assert.Fail("'" + text + "' did not hold within " + seconds + " s. Log:\n" + string.Join("\n", Logs.TakeLast(40)));
            }

            Scenes.Host.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Wins the main pack's current level as the level's end does: the pack moves on and asks for an upload.</summary>
    public void WinLevel()
    {
        var pack = MainPack;
        pack.OnLevelSucceeded(pack.CurrentLevelInfo);
        Scenes.Host.Step();
    }

    /// <summary>The uploads finished so far, as the log tells them.</summary>
    public int Uploads => Logs.Count(l => l == "Successfully uploaded");

    public void Dispose()
    {
        Scenes.Dispose();
        if (_ownsFolder)
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
