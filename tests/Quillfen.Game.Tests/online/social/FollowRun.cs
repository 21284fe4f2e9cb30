using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Platforms.Device;
using Quillfen.Popups;
using Quillfen.SocialNetworking;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Social;

/// <summary>
/// The social network system in a scene of its own with the popups, analytics and the device's network, over a Global
/// save group in a folder that a next run reads, as a restart. Each authored popup is a plain popup scene named as its
/// data says; a shown one is closed by <see cref="Next"/>.
/// </summary>
public sealed class FollowRun : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-follow-").FullName;
    private readonly Dictionary<string, SceneReference> _scenes = new(StringComparer.Ordinal);

    public FollowRun(params (SocialNetworkType Network, string Name, int Count)[] popups)
    {
        Settings = MakeSettings(popups);
        World = Open();
    }

    public FakeDeviceClock Device { get; } = new() { UtcNow = new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc) };

    public FakeDevicePlatform DevicePlatform { get; } = new();

    public SocialNetworkSystem.Settings Settings { get; private set; }

    public StatesWorld World { get; private set; }

    public SocialNetworkSystem System => World.Container.Resolve<SocialNetworkSystem>();

    public PopupSystem Popups => World.Container.Resolve<PopupSystem>();

    public IEnumerable<string> Logs => World.Logs;

    public int LogCount(string line) => World.Logs.Count(l => l == line);

    public static SocialNetworkSystem.Settings MakeSettings(params (SocialNetworkType Network, string Name, int Count)[] popups)
    {
        var settings = DataAsset.Create<SocialNetworkSystem.Settings>("SocialNetworkSystem");
        foreach (var (network, name, count) in popups)
        {
            var data = DataAsset.Create<SocialNetworkPopupData>(name);
            data.SocialNetworkType = network;
            data.Popup = new SceneReference(GameTestHost.ScenePath("Popups/" + name));
            data.PresentationCount = count;
            (network switch
            {
                SocialNetworkType.Facebook => settings.FacebookPopups,
                SocialNetworkType.FacebookMessenger => settings.FacebookMessengerPopups,
                SocialNetworkType.Instagram => settings.InstagramPopups,
                _ => settings.TwitterPopups,
            }).Add(data);
        }

        return settings;
    }

    /// <summary>
    /// Asks for the next popup as the events' pool does and closes what it showed; gives the scene name shown, or null.
    /// </summary>
    public string? Next()
    {
        var before = System.PreviousPopupShowTime;
        var count = World.Logs.Count();
        System.NewShowNextSocialPopup();
        var shown = new List<string>();
        for (var i = 0; i < 30 && shown.Count == 0; i++)
        {
            World.Step();
            shown = _scenes.Where(s => Popups.GetPopup(s.Value) is { IsShown: true }).Select(s => s.Key).ToList();
        }

        if (shown.Count == 0)
        {
            Assert.True(before == System.PreviousPopupShowTime, "A popup was counted but none showed: " + string.Join(" | ", World.Logs.Skip(count)));
            return null;
        }

        var name = Assert.Single(shown);
        Popups.Hide(Popups.GetPopup(_scenes[name])!, null);
        for (var i = 0; i < 30 && Popups.GetPopup(_scenes[name]) is { IsHidden: false }; i++)
        {
            World.Step();
        }

        return name;
    }

    /// <summary>Closes the game, which writes its group, and starts it again with <paramref name="settings"/> (the same ones by default).</summary>
    public void Restart(SocialNetworkSystem.Settings? settings = null)
    {
        World.Shutdown();
        World.Dispose();
        Settings = settings ?? Settings;
        World = Open();
    }

    public void Dispose()
    {
        World.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private StatesWorld Open()
    {
        var world = new StatesWorld(_folder, Device, []) { WithAnalytics = true };
        world.Compose = services =>
        {
            services.AddComponent<PopupSystem>();
            services.AddComponent<SocialNetworkSystem>().Configure(Settings);
            services.AddComponent<InternetReachabilityChecker>().RecheckInterval = TimeSpan.Zero;
        };
        world.Install = c =>
        {
            c.BindSceneComponent<PopupSystem>();
            c.BindSceneComponent<SocialNetworkSystem>();
            c.BindSceneComponent<InternetReachabilityChecker>();
            c.BindInstance<IDevicePlatform>(DevicePlatform);
        };

        _scenes.Clear();
        foreach (var popup in new[] { Settings.FacebookPopups, Settings.FacebookMessengerPopups, Settings.InstagramPopups, Settings.TwitterPopups }.SelectMany(p => p))
        {
            _scenes[popup.SceneName] = world.World.Scenes.IsRegistered(popup.Popup!.AssetPath)
                ? popup.Popup
                : PopupScene.Register<Popup>(world.World, popup.SceneName, () => world.Container);
        }

        world.Load();
        world.Enable();
        world.Step();
        world.Step();
        return world;
    }
}
