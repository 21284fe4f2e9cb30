using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Routines;
using Quillfen.Frame.Injection;

namespace Quillfen.Location.Unlockables;

/// <summary>
/// Plays an unlockable's opening: when the stage reaches the activation index it sets the trigger on the animator
/// below it and hides itself after a delay. It stays shown only while the stage is below that index.
/// </summary>
public sealed class UnlockableAnimationController : BaseBehaviour, IInjectable
{
    public const string DefaultTriggerName = "Open";
    public const float DefaultDelay = 2f;

    private UnlockableSystem? _unlockableSystem;
    private Unlockable.State? _state;
    private Animator? _animator;

    [field: Serialized]
    public Unlockable? Unlockable { get; set; }

    /// <summary>The stage whose arrival plays the opening.</summary>
    [field: Serialized]
    public int StageActivationIndex { get; set; } = 1;

    [field: Serialized]
    public string TriggerName { get; set; } = DefaultTriggerName;

    /// <summary>Seconds between the trigger and hiding.</summary>
    [field: Serialized]
    public float Delay { get; set; } = DefaultDelay;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _unlockableSystem = container.Resolve<UnlockableSystem>();
    }

    protected override void OnEnable()
    {
        if (State is not { } state)
        {
            return;
        }

        state.StageChanged += OnStageChanged;

        // Enabled before the save was read, it would show stage 0 and miss the loaded stage.
        state.StageInitialized += OnStageInitialized;
        UpdateActivity();
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        if (_state is { } state)
        {
            state.StageChanged -= OnStageChanged;
            state.StageInitialized -= OnStageInitialized;
        }
    }

    private Unlockable.State? State
    {
        get
        {
            if (_state is null && _unlockableSystem is not null && Unlockable is not null)
            {
                _state = _unlockableSystem.GetUnlockableState(Unlockable);
            }

            return _state;
        }
    }

    private void OnStageChanged(int stage)
    {
        if (stage != StageActivationIndex)
        {
            return;
        }

        _animator ??= SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
        _animator?.SetTrigger(TriggerName);
        StartRoutine(HideAfterDelay());
    }

    private void OnStageInitialized(int stage) => UpdateActivity();

    private IEnumerator HideAfterDelay()
    {
        yield return new WaitForSeconds(Delay);
        UpdateActivity();
    }

    private void UpdateActivity()
    {
        if (_state is { } state)
        {
            SceneObject.SetActive(state.Stage < StageActivationIndex);
        }
    }
}
