using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.GameControls;

/// <summary>Keeps an object active exactly while one control is in the given state (a HUD part that steps aside for a mode).</summary>
public sealed class GameControlActivityHandler : BaseGameControlWatcher
{
    [Serialized]
    private SceneObject? _target;

    [Serialized]
    private GameControl.State _activeState = GameControl.State.Unlocked;

    /// <summary>The object switched; none switches this component's own object.</summary>
    public SceneObject? Target
    {
        get => _target;
        set => _target = value;
    }

    public GameControl.State ActiveState
    {
        get => _activeState;
        set => _activeState = value;
    }

    public override void Init()
    {
        base.Init();
        OnGameControlStateChanged(CurrentState);
    }

    protected override void OnGameControlStateChanged(GameControl.State newState) =>
        (_target ?? SceneObject).SetActive(newState == _activeState);
}
