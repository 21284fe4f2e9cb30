/*
 * Keeps three serialized flags and copies them into new arguments whenever PopupArgs is read,
 * which the shared popup behaviour does at the clip's start.
 */
using Quillfen.Engine;
using Quillfen.Ui.Popups.Events;
using Quillfen.Popups;

namespace Quillfen.Timeline.Tracks.Popups;

/// <summary>Shows the spinning event's wheel.</summary>
public sealed class SummerTwisterMainPopupClipAsset : BasePopupClipAsset<BasePopupClipBehaviour>
{
    /// <summary>
    /// A flag changed after that read does not reach the arguments already handed over, only those
    /// of the next showing.
    /// </summary>
    [Serialized]
    private bool _autoSpin;

    [Serialized]
    private bool _resetProgression;

    /// <summary>
    /// Passed on as InitialProgressionSwitch, without the prefix used here.
    /// </summary>
    [Serialized]
    private bool _isInitialProgressionSwitch;

    public bool AutoSpin
    {
        get => _autoSpin;
        set => _autoSpin = value;
    }

    public bool ResetProgression
    {
        get => _resetProgression;
        set => _resetProgression = value;
    }

    public bool IsInitialProgressionSwitch
    {
        get => _isInitialProgressionSwitch;
        set => _isInitialProgressionSwitch = value;
    }

    // A new record each time, from the clip's flags as they stand.
    public override Popup.Args PopupArgs => new SummerTwisterMainPopupArgs
    {
        AutoSpin = _autoSpin,
        ResetProgression = _resetProgression,
        InitialProgressionSwitch = _isInitialProgressionSwitch,
    };
}
