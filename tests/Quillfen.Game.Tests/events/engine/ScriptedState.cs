using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>
/// A state the test drives by hand: it may be entered while <see cref="Enterable"/>, and once started it runs until
/// <see cref="Exitable"/>; its walk is NotStarted, Active, NotStarted as a configurable state's is.
/// </summary>
public sealed partial class ScriptedState : TLEState
{
    public bool Enterable { get; set; }

    public bool Exitable { get; set; }

    /// <summary>Presenters the state makes instances of when it is injected, as configurable states do.</summary>
    public List<Quillfen.TimeLimitedEvents.Progression.Presenters.TLEProgressionPresenter> Presenters { get; } = new();

    /// <summary>The instance the last run made.</summary>
    public Instance? Current { get; private set; }

    /// <summary>What each run of the state did and was asked, in order ("Process", "Started", "CanEnter@frame", ...).</summary>
    public List<string> Journal { get; } = new();

    public static ScriptedState Create(string name, bool enterable = false)
    {
        var state = Create<ScriptedState>(name);
        state.Enterable = enterable;
        return state;
    }

    public override ITLEStateInstance CreateInstance(Instantiator instantiator, TLE.Instance tle)
    {
        Current = instantiator.InstantiateObject(new Instance(this, tle));
        return Current;
    }
}
