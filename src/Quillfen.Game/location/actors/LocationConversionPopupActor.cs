using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Popups;

namespace Quillfen.Location.Actors;

/// <summary>
/// Shows once the coins that an older save's location progress was converted into, as the save's conversion left
/// them in the location's save; the popup gives the coins, and going on from it ends the conversion.
/// </summary>
public sealed class LocationConversionPopupActor : BaseBehaviour, IOrderedActor, ISynchronizable, IInitable, IInjectable
{
    public const string SaveId = "LocationConversion";
    public const string ContainsConversionKey = "ContainsConversion";
    public const string ConvertedCoinsAmountKey = "ConvertedCoinsAmount";

    [Serialized]
    private SceneReference? _popup;

    private SaveGroup? _saveGroup;
    private PopupSystem? _popupSystem;
    private bool _isExecuting;
    private bool _containsConversion;
    private int _convertedCoinsAmount;
    private Routine? _routine;

    public SceneReference? Popup { get => _popup; set => _popup = value; }

    public bool ContainsConversion => _containsConversion;

    public int ConvertedCoinsAmount => _convertedCoinsAmount;

    public bool CanExecute => _containsConversion;

    public bool RequireDelay => true;

    public bool IsExecuting => _isExecuting;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
    }

    public void Init() => _saveGroup?.RegisterSynchronizable(SaveId, this);

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncBool(ContainsConversionKey, ref _containsConversion);
        state.SyncInt(ConvertedCoinsAmountKey, ref _convertedCoinsAmount);
    }

    public BaseAsyncProcess? Preload() =>
        _containsConversion && _popupSystem is not null && _popup is { HasValue: true } popup ? _popupSystem.PreloadPopup(popup) : null;

    public void Execute()
    {
        _isExecuting = true;
        var routine = StartRoutine(Show());
        _routine = routine is { IsDone: false } ? routine : null;
        if (routine is null)
        {
            _isExecuting = false;
        }
    }

    protected override void OnDisable()
    {
        _isExecuting = false;
        if (_routine is not null)
        {
            StopRoutine(_routine);
            _routine = null;
        }
    }

    private IEnumerator Show()
    {
        if (_popupSystem is null || _popup is not { HasValue: true } popup)
        {
            EngineLog.Error("[LocationConversionPopupActor] No popup or no popup system to show the conversion with.", this);
            _isExecuting = false;
            _routine = null;
            yield break;
        }

        var args = new LocationConversionPopup.Args { ConversionCoinsAmount = _convertedCoinsAmount };
        args.ProceededCallback = OnProceeded;
        args.ClosedCallback = OnClosed;
        yield return _popupSystem.ShowPopupWaitUntilShown(popup, args);

        // A popup that never came leaves the conversion for the next visit instead of holding the queue for good.
        if (_popupSystem.GetPopup(popup) is not { IsShown: true } && _isExecuting)
        {
            EngineLog.Error("[LocationConversionPopupActor] The conversion popup could not be shown.", this);
            _isExecuting = false;
        }

        _routine = null;
    }

    // The conversion ends with the payment, not with the popup's going: a game killed while it goes must not pay
    // again, and a popup closed without the player going on leaves the coins for the next visit.
    private void OnProceeded()
    {
        _convertedCoinsAmount = 0;
        _containsConversion = false;
    }

    private void OnClosed() => _isExecuting = false;
}
