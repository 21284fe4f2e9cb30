/*
 * Passes the new value of any listed toggle on to the whole list. Listening starts at creation and
 * ends at destruction, and it is suspended while values are being passed on. Assigning another
 * array moves the subscriptions over to it.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Toggles;

/// <summary>Peers that mirror each other: switching any of them switches them all.</summary>
public sealed class TogglesStateSynchronizer : BaseBehaviour
{
    [Serialized]
    private UiToggle?[] _toggles = [];

    /// <summary>
    /// True while the handler sits on the toggles of the current array; it keeps Listen and
    /// StopListening from subscribing or unsubscribing twice.
    /// </summary>
    private bool _isListening;
    private bool _created;

    public UiToggle?[] Toggles
    {
        get => _toggles;
        set
        {
            // Must come before the swap, since StopListening walks the current array and could no
            // longer reach the old toggles afterwards.
            StopListening();
            _toggles = value ?? [];
            // Before creation the array is only stored, and OnCreate subscribes to it.
            if (_created)
            {
                Listen();
            }
        }
    }

    protected override void OnCreate()
    {
        _created = true;
        Listen();
    }

    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    private void OnToggleValueChanged(bool isOn)
    {
        // The writes below can raise ValueChanged themselves; without this pause each one would
        // start the loop again.
        StopListening();
        foreach (var toggle in _toggles)
        {
            if (!EngineObject.IsAbsent(toggle))
            {
                toggle!.IsOn = isOn;
            }
        }

        Listen();
    }

    private void Listen()
    {
        if (_isListening)
        {
            return;
        }

        foreach (var toggle in _toggles)
        {
            // Null slots are skipped. Subscriptions follow the array as it is now, so change the
            // set by assigning a new array rather than replacing elements.
            toggle?.ValueChanged += OnToggleValueChanged;
        }

        _isListening = true;
    }

    private void StopListening()
    {
        if (!_isListening)
        {
            return;
        }

        foreach (var toggle in _toggles)
        {
            toggle?.ValueChanged -= OnToggleValueChanged;
        }

        _isListening = false;
    }
}
