using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A state opens while a game control is unlocked.</summary>
public sealed partial class TLEConditionGameControl : TLEConditionAsset
{
    [Serialized]
    private GameControl? _control;

    [Serialized]
    private bool _isUnreachable;

    public GameControl? Control => _control;

    /// <summary>Whether the state is let out once the control is locked again; by default it is not.</summary>
    public bool IsUnreachable => _isUnreachable;

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionGameControl Create(string name, GameControl control, bool isUnreachable = false)
    {
        ArgumentNullException.ThrowIfNull(control);
        var asset = Create<TLEConditionGameControl>(name);
        asset._control = control;
        asset._isUnreachable = isUnreachable;
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new ConditionInstance(this));
    }
}
