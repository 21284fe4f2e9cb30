using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Global;
using Quillfen.Services.Analytics;
using Quillfen.Startup.Remote;

namespace Quillfen.Game.Tests.Startup.Remote;

/// <summary>The remote settings, the A/B group and their neighbours with a core save group, as the core scene binds them, over a fake service.</summary>
public sealed class RemoteSettingsRoster : RosterInstaller
{
    public FakeRemoteSettingsService Service { get; set; } = new();

    protected override void Declare(Roster roster)
    {
        roster.Service<SaveGroup>(g => g.Group = SaveManager.Group.Core);
        roster.Bind(c => c.BindInstance<IRemoteSettingsService>(Service));
        roster.Bind(c => c.BindNewInstance<Statistics>());
        roster.Service<AnalyticsSystem>();

        // Consent given before: the game's analytics store hears the events of the run.
        roster.Bind(c => c.BindInstance<Quillfen.Services.Privacy.IUserConsent>(new Quillfen.Testing.RecordedConsent(isGiven: true)));
        roster.Service<RemoteSettingsSystem>();
        roster.Service<ABTestSystem>();
        roster.Service<InstallTimeTracker>();
        roster.Service<AccountLevelRemoteSettingsProvider>();
    }
}
