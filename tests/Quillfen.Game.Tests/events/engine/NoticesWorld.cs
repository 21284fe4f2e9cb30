using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Online.Competitions;
using Quillfen.Services.Notifications;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>
/// The real core and global scenes on a fake device clock two hours ahead of UTC, and over them a location-like scene
/// with an event system of the test's events, its own notifications system and a Location save group.
/// </summary>
public sealed class NoticesWorld : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();

    public NoticesWorld(DateTime localNow)
    {
        Device.LocalOffset = TimeSpan.FromHours(2);
        Device.SetLocal(localNow);
        Shared = new SharedScenesRun(_folder.Path, Device);
    }

    public FakeDeviceClock Device { get; } = new();

    public SharedScenesRun Shared { get; }

    public GameTestHost Host => Shared.Host;

    public TLESystem System { get; private set; } = null!;

    public NotificationsSystem Notifications { get; private set; } = null!;

    public void Load(params TLE[] events)
    {
        Host.LoadScene("Events", _ =>
        {
            TestContext.Compose(
                c =>
                {
                    // The scene's own notifications beside the core's keep no save: the core's settings are read already.
                    c.BindInstance<SaveGroup?>(null, nameof(SaveManager.Group.Settings));
                    c.BindSceneComponent<NotificationsSystem>();
                    c.BindSceneComponent<TLEProgressionPresentersContainer>();
                    c.BindSceneComponent<CompetitionInstanceContainer>();
                    c.BindSceneComponent<SaveGroup>();
                    c.BindSceneComponent<TLESystem>();
                },
                Shared.Global.Container);
            var services = new SceneObject("Services");
            services.AddComponent<GameStatesAgent>().State = GameStatesSystem.States.Location;
            Notifications = services.AddComponent<NotificationsSystem>();
            services.AddComponent<TLEProgressionPresentersContainer>();
            services.AddComponent<CompetitionInstanceContainer>();
            new SceneObject("Location saves").AddComponent<SaveGroup>().Group = SaveManager.Group.Location;
            System = new SceneObject("Events").AddComponent<TLESystem>();
            System.Events = new List<TLE?>(events);
        });
        Host.Step();
    }

    /// <summary>Moves the device clock on, then runs a frame so that the frame clock reads the new time.</summary>
    public void Advance(TimeSpan span)
    {
        Device.Advance(span);
        Host.Step();
    }

    public List<NotificationsSystem.LocalNotificationParams> Collect() => Notifications.CollectLocalNotifications();

    public void Dispose()
    {
        Shared.Dispose();
        _folder.Dispose();
    }
}
