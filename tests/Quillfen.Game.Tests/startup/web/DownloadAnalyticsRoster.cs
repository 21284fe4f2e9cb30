using Quillfen.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Platforms.Device;
using Quillfen.Services.Analytics;
using Quillfen.Startup.Web;

namespace Quillfen.Game.Tests.Startup.Web;

/// <summary>The web request system, analytics and the download record and sender, bound as the project and core scopes bind them.</summary>
public sealed class DownloadAnalyticsRoster : RosterInstaller
{
    public FakeDevicePlatform Device { get; } = new();

    protected override void Declare(Roster roster)
    {
        roster.Bind(c => c.BindInstance<IDevicePlatform>(Device));
        roster.Service<WebRequestSystem>();
        roster.Service<AnalyticsSystem>();

        // Consent given before: the game's analytics store hears the events of the run.
        roster.Bind(c => c.BindInstance<Quillfen.Services.Privacy.IUserConsent>(new Quillfen.Testing.RecordedConsent(isGiven: true)));
        roster.Bind(c => c.BindNewInstance<WebRequestProcessStatesQueue>());
        roster.Bind(c => c.BindNewInstance<WebRequestProcessEventsAnalyticsSender>());
    }
}
