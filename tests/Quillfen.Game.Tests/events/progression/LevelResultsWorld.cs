using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Services.Levels;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>
/// A run of the event system beside the level failure system and a current level of a chosen pack kind and difficulty,
/// where match-3 scenes load over the events' scene and are won through their completion system.
/// </summary>
public sealed class LevelResultsWorld : IDisposable
{
    private readonly FixedLevelProvider _levels = new(null);
    private readonly string _folder;
    private readonly FakeDeviceClock _device;

    public LevelResultsWorld(string folder, FakeDeviceClock device, params TLE[] events)
    {
        _folder = folder;
        _device = device;
        World = Open(events);
    }

    /// <summary>More of the services' scene, made at every start (and restart) after the failure system.</summary>
    public Action<SceneObject>? Compose { get; set; }

    /// <summary>More bindings, installed at every start (and restart).</summary>
    public Action<Context>? Install { get; set; }

    public LevelPackControllerTypeAsset Main { get; } = LevelPackControllerTypeAsset.Create("MainLevelPackController", "main");

    public LevelPackControllerTypeAsset Other { get; } = LevelPackControllerTypeAsset.Create("EndlessGrindLevelPackController", "grind");

    public LevelDifficulty Normal { get; } = DataAsset.Create<LevelDifficulty>("Normal");

    public LevelDifficulty Hard { get; } = DataAsset.Create<LevelDifficulty>("Hard");

    public StatesWorld World { get; private set; }

    public LevelFailureSystem Failure { get; private set; } = null!;

    public CurrentLevelInfo? CurrentLevel => _levels.CurrentLevelInfo;

    /// <summary>Makes a level of the pack kind and difficulty the current one, as its pack controller would.</summary>
    public void SetLevel(LevelPackControllerTypeAsset type, LevelDifficulty? difficulty)
    {
        var level = Level.Create(type.Name + "Level", string.Empty, difficulty: difficulty);
        var reference = new LevelReference("levels/" + level.Name, string.Empty);
        var controller = new RecordingLevelPackController(type, LevelPack.Create(type.Name + "Pack", reference), _ => level);
        controller.LoadLevelAsset(reference, out var info);
        controller.Handles[^1].Complete();
        _levels.CurrentLevelInfo = info;
    }

    /// <summary>Loads a match-3 scene of the current level; its game state is on top until it is unloaded.</summary>
    public TestContext LoadLevel(LevelPackControllerTypeAsset type, LevelDifficulty? difficulty)
    {
        SetLevel(type, difficulty);
        return World.LoadOver(
            () =>
            {
                var root = new SceneObject("Match3");
                root.AddComponent<SteadyCompletionRule>();
                root.AddComponent<LevelCompletionSystem>();
                root.AddComponent<GameStatesAgent>().State = GameStatesSystem.States.Match3;
            },
            c =>
            {
                c.BindSceneComponent<ILevelCompletionRule>();
                c.BindSceneComponent<LevelCompletionSystem>();
            });
    }

    /// <summary>The pack kind a test table names: "Main" or "Other".</summary>
    public LevelPackControllerTypeAsset Kind(string name) => name == nameof(Main) ? Main : Other;

    /// <summary>The difficulty a test table names: "Normal", "Hard", or none.</summary>
    public LevelDifficulty? Difficulty(string? name) => name switch
    {
        nameof(Normal) => Normal,
        nameof(Hard) => Hard,
        _ => null,
    };

    public static void Win(TestContext level) => level.Container.Resolve<LevelCompletionSystem>().WinLevel();

    /// <summary>A level of the pack kind and difficulty started and lost.</summary>
    public void Fail(LevelPackControllerTypeAsset type, LevelDifficulty? difficulty)
    {
        SetLevel(type, difficulty);
        Failure.OnLevelStarted(type);
        Failure.OnLevelFailed();
    }

    /// <summary>Stops the game as a kill does: only what the last save wrote is kept; then starts it again.</summary>
    public void Kill()
    {
        var lastSave = File.ReadAllBytes(World.SaveFile);
        var events = World.Events;
        World.Dispose();
        File.WriteAllBytes(World.SaveFile, lastSave);
        World = Open(events);
        World.Start();
    }

    /// <summary>Closes the game, which writes every group, and starts it again.</summary>
    public void Restart()
    {
        var events = World.Events;
        World.Shutdown();
        World.Dispose();
        World = Open(events);
        World.Start();
    }

    public void Dispose() => World.Dispose();

    private StatesWorld Open(TLE[] events) => new(_folder, _device, events)
    {
        Compose = services =>
        {
            Failure = services.AddComponent<LevelFailureSystem>();
            Compose?.Invoke(services);
        },
        Install = c =>
        {
            c.BindSceneComponent<LevelFailureSystem>();
            c.BindInstance<ICurrentLevelInfoProvider>(_levels);
            Install?.Invoke(c);
        },
    };
}
