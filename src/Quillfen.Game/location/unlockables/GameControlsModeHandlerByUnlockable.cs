using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;

namespace Quillfen.Location.Unlockables;

/// <summary>Keeps its controls mode enabled while the unlockable is at stage 0, and released at any later stage.</summary>
public sealed class GameControlsModeHandlerByUnlockable : BaseGameControlsModeHandler, IInitable
{
    private UnlockableSystem? _unlockableSystem;
    private Unlockable.State? _unlockableState;
    private bool _isCreated;

    [field: Serialized]
    public Unlockable? Unlockable { get; set; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _unlockableSystem = container.Resolve<UnlockableSystem>();
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_unlockableState is { } state)
        {
            state.StageChanged -= ApplyStage;
            state.StageInitialized -= ApplyStage;
        }

        _unlockableState = null;
    }

    public void Init()
    {
        if (_unlockableSystem is null || Unlockable is null)
        {
            return;
        }

        var state = _unlockableSystem.GetUnlockableState(Unlockable);
        _unlockableState = state;
        state.StageChanged += ApplyStage;

        // Initialised before the save was read, it would hold the mode for stage 0 and miss the loaded stage.
        state.StageInitialized += ApplyStage;
        if (_isCreated)
        {
            ApplyStage(state.Stage);
        }
    }

    // Created before its Init (a copy made inactive), it applies the stage at Init instead.
    protected override void OnCreate()
    {
        _isCreated = true;
        if (_unlockableState is { } state)
        {
            ApplyStage(state.Stage);
        }
    }

    private void ApplyStage(int stage)
    {
        if (stage == 0 && !IsModeEnabled)
        {
            EnableMode();
        }
        else if (stage > 0 && IsModeEnabled)
        {
            DisableMode();
        }
    }
}
