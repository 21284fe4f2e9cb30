using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Location.Unlockables;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>Opens (stage 1) or closes (stage 0) location unlockables.</summary>
public sealed partial class TLEPresenterUnlockables : TLEProgressionPresenter
{
    [Serialized]
    private List<Unlockable?> _unlockables = new();

    [Serialized]
    private bool _unlock = true;

    /// <summary>Set in order; empty entries are passed over.</summary>
    public List<Unlockable?> Unlockables => _unlockables ??= new();

    /// <summary>True opens them, false closes them.</summary>
    public bool Unlock
    {
        get => _unlock;
        set => _unlock = value;
    }

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new PresenterInstance(this));
    }
}
