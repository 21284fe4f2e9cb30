using Quillfen.Composition;
using Quillfen.Game.Tests.Frame.Injection;

namespace Quillfen.Game.Tests.Composition;

/// <summary>A roster of three probes whose lifetime order is the reverse of the roster's.</summary>
public sealed class ProbeRoster : RosterInstaller
{
    protected override void Declare(Roster roster)
    {
        roster.Service<LateProbe>();
        roster.Service<Probe>();
        roster.Service<EarlyProbe>();
    }
}
