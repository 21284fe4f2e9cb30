using Quillfen.Cloud;
using Quillfen.Cloud.States;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Backend;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Cloud;

/// <summary>
/// The real core scene on a manual clock whose cloud save manager talks to a <see cref="FakeBackendClient"/>, with
/// authored values that make the waits easy to follow: no random share, a back-off factor of 2.
/// </summary>
public sealed class CloudRun : IDisposable
{
    public const double FrameSeconds = 0.25;

    // Save every 60 s, check the server again after 600 s, refresh after an hour; 1001 waits 100 s, 1350 7 s,
    // the code 5 has two pairs (20 s first), anything else 30 s.
    public const string Settings = """
        {
          "_saveInterval": { "_ticks": 600000000 },
          "_loadInterval": { "_ticks": 6000000000 },
          "_refreshTokenInterval": { "_ticks": 36000000000 },
          "_pollingMessagesInterval": { "_ticks": 6000000000 },
          "_getErrorTimeout": { "_ticks": 100000000 },
          "_putErrorTimeout": { "_ticks": 150000000 },
          "_apiErrorTimeouts": { "_serializedKeys": [1001, 1350, 5, 5], "_serializedValues": [{ "_ticks": 1000000000 }, { "_ticks": 70000000 }, { "_ticks": 200000000 }, { "_ticks": 400000000 }] },
          "_defaultApiErrorTimeout": { "_ticks": 300000000 },
          "_errorRetryTimer": { "_retryFactor": 2, "_randomFactor": 0 },
          "_excludedSaveGroups": ["Localization"]
        }
        """;

    public CloudRun(bool consent = true, string? folder = null, Action<World>? prepare = null)
    {
        Host = new GameTestHost(folder, FrameSeconds).UseGameProject();
        var world = Host.World;
        if (consent)
        {
            ConsentGiven.Seed(Host.DataFolder);
        }

        world.Assets.Overlay = new MemoryDataAssetFiles(world.Assets.Overlay).Add(CloudSaveManager.Settings.ContentPath, Settings);
        world.Resources.Register(BackendServiceSettings.ResourcePath, _ =>
        {
            var settings = DataAsset.Create<BackendServiceSettings>();
            settings.BaseUrl = string.Empty;
            settings.CreateClient = () => Backend;
            return settings;
        });
        prepare?.Invoke(world);
        Quillfen.Frame.Services.TimeSystem.DeviceClock = new ManualDeviceClock(Host.Clock, new DateTime(2026, 3, 4, 12, 0, 0, DateTimeKind.Utc));
        GameScenes.RegisterShared(world);
        var declared = world.Assets.Load<LoadingDependenciesData>(GameScenes.DependenciesDataPath);
        Host.Dependencies.ScenesDependencies.AddRange(declared.ScenesDependencies);
        var scene = world.Scenes.LoadScene(GameScenes.Core, LoadSceneMode.Additive);
        _ = Host.Project;
        GameTestHost.Initialise(scene);
        Core = (SceneContext)SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
        Manager = Core.Container.Resolve<CloudSaveManager>();

        // With consent the social network's SDK comes up within a few frames; until then the table waits for it.
        if (consent)
        {
            Host.RunUntil(() => Manager.FacebookAuthenticationProvider!.IsInitialized, 20);
        }
    }

    public GameTestHost Host { get; }

    public FakeBackendClient Backend { get; } = new();

    public SceneContext Core { get; }

    public CloudSaveManager Manager { get; }

    public string? CurrentState => Manager.CurrentState?.GetType().Name;

    public LoginCloudState DeviceLogin => (LoginCloudState)Manager.States[4];

    public SaveCloudState Save => Manager.GetState<SaveCloudState>()!;

    public LoadCloudState Load => Manager.GetState<LoadCloudState>()!;

    public static BackendSignInResult SignedIn(string playerId, string? customId = null, DateTime? expiry = null, string? facebookId = null) =>
        new(playerId, new BackendEntityKey("entity-" + playerId, "title_player_account"), expiry, false, new BackendAccountInfo(null, customId, facebookId, null));

    public static BackendFileList Files(int version, bool withArchive = false) =>
        new(version, withArchive ? new Dictionary<string, string> { ["saves.zip"] = "download/saves.zip" } : new Dictionary<string, string>());

    /// <summary>A sign-in answer of an account that has this device linked.</summary>
    public BackendSignInResult DeviceSignedIn(string playerId, DateTime? expiry = null) =>
        SignedIn(playerId, Manager.DeviceIdAuthenticationProvider!.UserId, expiry);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps past <paramref name="seconds"/> of real time; the regular uploads meanwhile succeed when asked to.</summary>
    public void Wait(double seconds, bool answerUploads = false)
    {
        var frames = (int)Math.Ceiling(seconds / FrameSeconds) + 1;
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            if (!answerUploads)
            {
                continue;
            }

            while (Backend.Open.FirstOrDefault(c => c.Name is "BeginUploads" or "UploadBytes" or "FinishUploads") is { } call)
            {
                call.Succeed(call.Name == "FinishUploads" ? call.ProfileVersion + 1 : null);
            }
        }
    }

    /// <summary>Answers the device's login with a new account, signs it in and lets the first listing find the same version.</summary>
    public void SignInUpToDate(string playerId = "P1", int version = 0)
    {
        Step();
        Backend.Pending("SignIn").Succeed(DeviceSignedIn(playerId));
        Step();
        Backend.Pending("ListFiles").Succeed(Files(version, withArchive: version > 0));
        Step();
    }

    public void Dispose() => Host.Dispose();
}
