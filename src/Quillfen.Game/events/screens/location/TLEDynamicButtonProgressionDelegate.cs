using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;
using Quillfen.InputLock;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Location;

/// <summary>
/// A button that shows a score change with one animation: its label presenters draw the change, the animator plays
/// the presentation and comes back to its idle state. A change that did not rise is dropped unshown.
/// </summary>
public sealed class TLEDynamicButtonProgressionDelegate : TLELocationProgressionBaseDelegate
{
    [Serialized]
    private PresenterHub? _hub;

    [Serialized]
    private Animator? _progressionAnimator;

    [Serialized]
    private string _presentationTriggerName = string.Empty;

    [Serialized]
    private string _idleStateName = string.Empty;

    private InputLockSystem? _inputLockSystem;
    private IDisposable? _lockTargets;

    public PresenterHub? Hub
    {
        get => _hub;
        set => _hub = value;
    }

    public Animator? ProgressionAnimator
    {
        get => _progressionAnimator;
        set => _progressionAnimator = value;
    }

    public string PresentationTriggerName
    {
        get => _presentationTriggerName;
        set => _presentationTriggerName = value ?? string.Empty;
    }

    public string IdleStateName
    {
        get => _idleStateName;
        set => _idleStateName = value ?? string.Empty;
    }

    /// <summary>Whether the touch input is held for a presentation now.</summary>
    public bool IsLockingInput => _lockTargets is not null;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _inputLockSystem = container.ResolveOptional<InputLockSystem>();
    }

    public override void Dispose()
    {
        ReleaseInput();
        base.Dispose();
    }

    public override IEnumerator PresentProgression()
    {
        if (EventInstance is not { } tle || tle.DequeueRecord<TLEProgressionDynamicButtonsRecord>() is not { } record)
        {
            yield break;
        }

        if (record.PreviousScore >= record.NextScore)
        {
            yield break;
        }

        ReleaseInput();
        _lockTargets = _inputLockSystem?.LockTargets(null, isLockBackButtonNeeded: true);
        _hub?.Initialize(tle.Asset);
        _hub?.Initialize(record);
        if (_progressionAnimator is { } animator)
        {
            animator.SetTrigger(_presentationTriggerName);
            yield return null;

            // A button hidden meanwhile never reaches its idle state; its presentation ends with it.
            while (IsActiveAndEnabled && _progressionAnimator.IsActiveAndEnabled && !animator.GetCurrentStateInfo(0).IsName(_idleStateName))
            {
                yield return null;
            }
        }

        ReleaseInput();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ReleaseInput();
    }

    private void ReleaseInput()
    {
        _lockTargets?.Dispose();
        _lockTargets = null;
    }
}
