using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Levels.Start;
using Quillfen.Services.Levels;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

/// <summary>
/// Hears the won level of every match-3 scene while listening: one success agent per scene, made through the scene's
/// own instantiator and dropped when the scene unloads.
/// </summary>
public sealed class TLELevelWinListener
{
    private readonly LevelSucceededEventReceivingOrder _order;
    private readonly Action<CurrentLevelInfo?> _succeeded;
    private readonly Action<GameStatesAgent> _loaded;
    private readonly Action<GameStatesAgent> _unloaded;
    private GameStatesSystem? _gameStates;
    private LevelSuccessAgent? _agent;

    public TLELevelWinListener(LevelSucceededEventReceivingOrder order, Action<CurrentLevelInfo?> succeeded)
    {
        _order = order;
        _succeeded = succeeded ?? throw new ArgumentNullException(nameof(succeeded));
        _loaded = OnMatch3Loaded;
        _unloaded = _ => Forget();
    }

    /// <summary>Starts hearing the match-3 scenes that load from now on; with <paramref name="joinCurrentLevel"/> also the one on screen.</summary>
    public void Listen(GameStatesSystem? gameStates, bool joinCurrentLevel)
    {
        _gameStates = gameStates;
        if (gameStates is null)
        {
            return;
        }

        gameStates.AddStateLoadedListener(GameStatesSystem.States.Match3, _loaded);
        gameStates.AddStateUnLoadedListener(GameStatesSystem.States.Match3, _unloaded);
        if (joinCurrentLevel && gameStates.CurrentAgent is { State: GameStatesSystem.States.Match3 } agent)
        {
            OnMatch3Loaded(agent);
        }
    }

    /// <summary>Hears no further scenes; the agent of a level on screen stays until that scene unloads.</summary>
    public void StopListening()
    {
        _gameStates?.RemoveStateLoadedListener(GameStatesSystem.States.Match3, _loaded);
        _gameStates?.RemoveStateUnLoadedListener(GameStatesSystem.States.Match3, _unloaded);
    }

    private void OnMatch3Loaded(GameStatesAgent agent)
    {
        // Joined again within the same level: the agent made the first time goes, so one win counts once.
        Forget();
        _agent = agent.Instantiator.InstantiateObject(new LevelSuccessAgent(_order));
        _agent.LevelSucceeded += _succeeded;
    }

    private void Forget()
    {
        if (_agent is null)
        {
            return;
        }

        _agent.LevelSucceeded -= _succeeded;
        _agent.Dispose();
        _agent = null;
    }
}
