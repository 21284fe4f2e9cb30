using Quillfen.Frame.Injection;
using Quillfen.Presentation.Rewards;

namespace Quillfen.Game.Tests.Online.Competitions;

/// <summary>Counts the forced finishes of its flight.</summary>
public sealed class FlightProbe : BaseBehaviour, IForceMotion
{
    public int Forced { get; private set; }

    public void ForceMotion() => Forced++;
}
