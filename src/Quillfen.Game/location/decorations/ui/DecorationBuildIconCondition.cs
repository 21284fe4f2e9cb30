/*
 * Reports whether the parent decoration's current skin is one skipped in the panel, and signals
 * when that answer should be read again. Init subscribes to the unlockable's stage changes and to
 * the end of a customization, both leading to Check, and Dispose detaches them. Dependencies must
 * be injected before Init, since it subscribes only to what has been resolved.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Location.Unlockables;

namespace Quillfen.Location.Decorations.UI;

/// <summary>Reached while the decoration above it wears a skin kept out of the panel: it is not built yet, so a build icon stands over it.</summary>
public sealed class DecorationBuildIconCondition : BaseBehaviour, ICondition, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private Unlockable? _unlockable;

    private DecorationCustomizationSystem? _customizationSystem;
    private UnlockableSystem? _unlockableSystem;
    /// <summary>
    /// The subscribed sources double as flags: null means not attached, so a repeated Init adds no
    /// second handler.
    /// </summary>
    private Unlockable.State? _subscribedState;
    private DecorationCustomizationSystem? _subscribedSystem;

    public event Action? IsReachedChanged;

    public Unlockable? Unlockable
    {
        get => _unlockable;
        set => _unlockable = value;
    }

    /// <summary>
    /// Worked out anew on each read, with inactive parents included. It is false without a
    /// controller, a state or a current skin.
    /// </summary>
    public bool IsReached =>
        SceneObject.GetComponentInParent<DecorationController>(includeInactive: true) is { State.CurrentSkin: { } skin } && skin.SkipInPanel;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _customizationSystem = container.ResolveOptional<DecorationCustomizationSystem>();
        _unlockableSystem = container.ResolveOptional<UnlockableSystem>();
    }

    public void Init()
    {
        if (_unlockable is not null && !IsAbsent(_unlockable) && _unlockableSystem is not null && _subscribedState is null)
        {
            _subscribedState = _unlockableSystem.GetUnlockableState(_unlockable);
            _subscribedState.StageChanged += OnStageChanged;
        }

        if (_customizationSystem is not null && _subscribedSystem is null)
        {
            _subscribedSystem = _customizationSystem;
            _subscribedSystem.CustomizationDeactivated += Check;
        }
    }

    /// <summary>
    /// Clearing the fields makes a second call harmless and lets a later Init subscribe again.
    /// </summary>
    public void Dispose()
    {
        _subscribedState?.StageChanged -= OnStageChanged;
        _subscribedState = null;
        _subscribedSystem?.CustomizationDeactivated -= Check;
        _subscribedSystem = null;
    }

    /// <summary>
    /// Raises the event without comparing against an earlier value, so listeners have to read
    /// IsReached themselves and may find it unchanged.
    /// </summary>
    public void Check() => IsReachedChanged?.Invoke();

    /// <summary>
    /// Catches up on changes made while the object was disabled.
    /// </summary>
    protected override void OnEnable() => Check();

    private void OnStageChanged(int stage) => Check();
}
