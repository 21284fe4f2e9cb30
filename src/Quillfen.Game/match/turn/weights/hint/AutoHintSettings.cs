/*
 * Stores a hint's delay, control and trigger names as serialized data and copies them into an
 * AutoHintSystem through ApplyTo. The copy is made at the call, so a later change to the asset
 * reaches the system only through another ApplyTo.
 */
using Quillfen.Engine;
using Quillfen.GameControls;

namespace Quillfen.Match;

/// <summary>The authored side of a scene's auto hint: its delay, its activity control and the triggers it fires.</summary>
public sealed class AutoHintSettings : DataAsset
{
    /// <summary>
    /// In seconds; at zero or below the hint routine does not wait.
    /// </summary>
    [Serialized]
    private float _startDelay;

    /// <summary>
    /// With none set, no lock holds hints back.
    /// </summary>
    [Serialized]
    private GameControl? _activityControl;

    /// <summary>
    /// For this and the other names, empty means that no trigger is fired.
    /// </summary>
    [Serialized]
    private string _exitTriggerName = string.Empty;

    [Serialized]
    private string _idleTriggerName = string.Empty;

    [Serialized]
    private string _tendsToLeftTriggerName = string.Empty;

    [Serialized]
    private string _tendsToTopTriggerName = string.Empty;

    [Serialized]
    private string _tendsToRightTriggerName = string.Empty;

    [Serialized]
    private string _tendsToBottomTriggerName = string.Empty;

    [Serialized]
    private string _tapToActivateTriggerName = string.Empty;

    public float StartDelay => _startDelay;

    public GameControl? ActivityControl => _activityControl;

    /// <summary>Sets the hint up as authored.</summary>
    public void ApplyTo(AutoHintSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        system.StartDelay = _startDelay;
        // Apply this before the system subscribes: it attaches its state handler to the control it
        // holds then.
        system.ActivityControl = _activityControl;
        system.ChipAnimInfo = new AutoHintSystem.ChipAnimationInfo
        {
            exitTriggerName = _exitTriggerName,
            idleTriggerName = _idleTriggerName,
            tendsToLeftTriggerName = _tendsToLeftTriggerName,
            tendsToTopTriggerName = _tendsToTopTriggerName,
            tendsToRightTriggerName = _tendsToRightTriggerName,
            tendsToBottomTriggerName = _tendsToBottomTriggerName,
            tapToActivateTriggerName = _tapToActivateTriggerName,
        };
    }
}
