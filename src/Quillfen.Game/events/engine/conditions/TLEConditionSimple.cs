using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>Two switches that hold a state open or shut by configuration; a change to them shows on the next frame.</summary>
public sealed partial class TLEConditionSimple : TLEConditionAsset
{
    [Serialized]
    private bool _canEnter;

    [Serialized]
    private bool _canExit;

    /// <summary>Settable while the game runs, as the asset is in the editor.</summary>
    public bool CanEnter
    {
        get => _canEnter;
        set => _canEnter = value;
    }

    public bool CanExit
    {
        get => _canExit;
        set => _canExit = value;
    }

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionSimple Create(string name, bool canEnter, bool canExit)
    {
        var asset = Create<TLEConditionSimple>(name);
        asset._canEnter = canEnter;
        asset._canExit = canExit;
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new ConditionInstance(this));
    }
}
