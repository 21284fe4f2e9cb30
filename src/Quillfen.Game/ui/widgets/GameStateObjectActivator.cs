/*
 * Switches its own object on and off as the chosen game state loads and unloads. OnCreate sets the
 * starting activity and registers two listeners, which do the switching until OnDestroy removes
 * them. Without a game states system the object's activity is left alone.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Global.UI.Widgets;

/// <summary>Keeps its object active exactly while the game is in one state (the location or the board).</summary>
public sealed class GameStateObjectActivator : BaseBehaviour, IInjectable
{
    private GameStatesSystem? _gameStatesSystem;

    [field: Serialized]
    public GameStatesSystem.States State { get; set; } = GameStatesSystem.States.Location;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gameStatesSystem = container.ResolveOptional<GameStatesSystem>();
    }

    protected override void OnCreate()
    {
        if (_gameStatesSystem is null)
        {
            return;
        }

        SceneObject.SetActive(_gameStatesSystem.CurrentState == State);
        // Held from creation to destruction, not by enabling: the object deactivates itself, and
        // has to go on hearing when its state loads again.
        _gameStatesSystem.AddStateLoadedListener(State, OnLoaded);
        _gameStatesSystem.AddStateUnLoadedListener(State, OnUnloaded);
    }

    protected override void OnDestroy()
    {
        if (_gameStatesSystem is null)
        {
            return;
        }

        // Removal goes by State, so it must still be the value registered in OnCreate.
        _gameStatesSystem.RemoveStateLoadedListener(State, OnLoaded);
        _gameStatesSystem.RemoveStateUnLoadedListener(State, OnUnloaded);
    }

    private void OnLoaded(GameStatesAgent agent) => SceneObject.SetActive(true);

    private void OnUnloaded(GameStatesAgent agent) => SceneObject.SetActive(false);
}
