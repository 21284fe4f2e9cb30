using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>Gives rewards without a popup, in the frame it is presented.</summary>
public sealed partial class TLEPresentersGiveForFree : TLEProgressionPresenter
{
    [Serialized]
    private List<Reward?> _rewards = new();

    [Serialized]
    private ReceivingType _receivingType;

    [Serialized]
    private GamePlace _gamePlace;

    [Serialized]
    private bool _makeShown = true;

    /// <summary>Received in order; empty entries are passed over.</summary>
    public List<Reward?> Rewards => _rewards ??= new();

    public ReceivingType ReceivingType
    {
        get => _receivingType;
        set => _receivingType = value;
    }

    public GamePlace GamePlace
    {
        get => _gamePlace;
        set => _gamePlace = value;
    }

    /// <summary>The seen flag given to every decoration skin among the rewards once received; false leaves a "new" skin to discover.</summary>
    public bool MakeShown
    {
        get => _makeShown;
        set => _makeShown = value;
    }

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this));
    }
}
