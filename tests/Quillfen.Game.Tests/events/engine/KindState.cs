using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>A state whose test says when it may be entered and when its routine ends, for what watches an event's states.</summary>
public partial class KindState : TLEState
{
    /// <summary>Whether the walk may step into it.</summary>
    public bool IsEnterable { get; set; }

    /// <summary>Once set, its routine ends at the next frame and the event steps on.</summary>
    public bool IsOver { get; set; }

    public static T Create<T>(string name)
        where T : KindState, new() => DataAsset.Create<T>(name);

    public override ITLEStateInstance CreateInstance(Instantiator instantiator, TLE.Instance tle) =>
        instantiator.InstantiateObject(new Instance(this, tle));
}
