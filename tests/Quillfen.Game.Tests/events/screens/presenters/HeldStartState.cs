using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Screens.Presenters;

/// <summary>A state entered while <see cref="Enterable"/> whose status the test sets by hand: it stays NotStarted until told, and ends once <see cref="Exitable"/>.</summary>
public partial class HeldStartState : TLEState
{
    public bool Enterable { get; set; }

    public bool Exitable { get; set; }

    /// <summary>The instance of the run.</summary>
    public Instance? Current { get; private set; }

    public static T Create<T>(string name)
        where T : HeldStartState, new() => DataAsset.Create<T>(name);

    public override ITLEStateInstance CreateInstance(Instantiator instantiator, TLE.Instance tle)
    {
        Current = instantiator.InstantiateObject(new Instance(this, tle));
        return Current;
    }
}
