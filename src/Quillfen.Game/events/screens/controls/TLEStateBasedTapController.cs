/*
 * Opens a popup when the object is tapped: Init binds the authored event, OnEnable starts
 * listening to the tap gesture, and a tap goes through the base class, which calls FindScene here
 * and shows the result. The scene is looked up at the tap, so it fits the state of that moment.
 */
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Foundation.Resources;

namespace Quillfen.TimeLimitedEvents.UI.Controls;

/// <summary>A tappable object of the scene that opens the popup mapped to its authored event's current state definition.</summary>
public sealed class TLEStateBasedTapController : TLEStatePopupOpener
{
    [Serialized]
    private TLE? _tleAsset;

    [Serialized]
    private TLEStateBasedButtonController.PopupScenesMap _scenesMapping = new();

    private TapGesture? _tapGesture;
    private bool _isListening;

    public TLE? TleAsset
    {
        get => _tleAsset;
        set => _tleAsset = value;
    }

    public TLEStateBasedButtonController.PopupScenesMap ScenesMapping => _scenesMapping;

    public override void Init()
    {
        base.Init();
        _tapGesture ??= GetComponent<TapGesture>();
        // The base class runs Init again at each opening, so an event already bound is kept, even
        // if the authored asset has changed since.
        if (_tleAsset is not null && Tle is null)
        {
            Bind(_tleAsset);
        }
    }

    protected override SceneReference? FindScene(ITLEInstance tle) => _scenesMapping[tle.CurrentState.Asset];

    protected override void OnEnable()
    {
        base.OnEnable();
        _tapGesture ??= GetComponent<TapGesture>();
        // The flag pairs one subscription with one removal, so a repeated enable cannot make a tap
        // open the popup twice.
        if (_tapGesture is not null && !_isListening)
        {
            _tapGesture.Tapped += OnTapped;
            _isListening = true;
        }
    }

    protected override void OnDisable()
    {
        if (_tapGesture is not null && _isListening)
        {
            _tapGesture.Tapped -= OnTapped;
            _isListening = false;
        }

        base.OnDisable();
    }

    private void OnTapped(TapGesture gesture) => OpenCurrentStatePopup();
}
