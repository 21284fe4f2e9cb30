using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.CompetitionControllers;

/// <summary>Registers the player in the state's competition while the state is active, trying again after each failure.</summary>
public sealed partial class TLECompetitionControllerRegister : TLECompetitionController
{
    [Serialized]
    private TimeTicks _registrationRequestInterval;

    /// <summary>The wait between a failed registration and the next.</summary>
    public TimeTicks RegistrationRequestInterval
    {
        get => _registrationRequestInterval;
        set => _registrationRequestInterval = value;
    }

    public override ITLECompetitionControllerInstance CreateInstance(Instantiator instantiator, TLE.Instance tle, TLEStateBase.Instance tleState)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, tle, tleState));
    }
}
