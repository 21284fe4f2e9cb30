using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.GameControls;
using Quillfen.Location.Unlockables;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Location.Unlockables;

/// <summary>
/// A location-like scene over a save folder: the unlockable system listing "Well" and "Garden" in a Location save
/// group, the controls system, the cheat panel, and what a test adds under its "Objects" root. Runs may follow one
/// another over the same folder, as restarts of the game.
/// </summary>
public sealed class UnlockablesWorld : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();
    private SaveWorld? _run;

    public Unlockable Well { get; } = DataAsset.Create<Unlockable>("Well");

    public Unlockable Garden { get; } = DataAsset.Create<Unlockable>("Garden");

    public SaveWorld Run => _run ?? throw new InvalidOperationException("No run is loaded.");

    public World World => Run.World;

    public UnlockableSystem System { get; private set; } = null!;

    public GameControlsSystem Controls { get; private set; } = null!;

    public BaseCheatPanel Panel { get; private set; } = null!;

    public SaveGroup Group { get; private set; } = null!;

    public string SaveFile => Path.Combine(_folder.Path, SaveManager.Group.Location + ".json");

    public IEnumerable<string> Errors => Run.Errors;

    public Unlockable.State WellState => System.GetUnlockableState(Well);

    /// <summary>Puts a location save in place, as an earlier run would have left it.</summary>
    public void Save(string json) => File.WriteAllText(SaveFile, json);

    /// <summary>Starts a run: the project, then the location scene; <paramref name="compose"/> adds objects under "Objects".</summary>
    /// <param name="isGroupLast">Puts the save group after the objects, so that they are switched on before it loads.</param>
    public void Load(Action<SceneObject>? compose = null, Action<Context>? install = null, bool isGroupLast = false)
    {
        _run?.Dispose();
        _run = new SaveWorld(_folder.Path);
        _run.LoadProject();
        _run.LoadLevel(
            w =>
            {
                var services = new SceneObject("Services");
                Controls = services.AddComponent<GameControlsSystem>();
                Panel = services.AddComponent<Match3CheatPanel>();
                System = services.AddComponent<UnlockableSystem>();
                System.Unlockables = [Well, Garden];
                if (!isGroupLast)
                {
                    Group = w.AddGroup(SaveManager.Group.Location);
                }

                compose?.Invoke(new SceneObject("Objects"));
                if (isGroupLast)
                {
                    Group = w.AddGroup(SaveManager.Group.Location);
                }
            },
            c =>
            {
                c.BindSceneComponent<GameControlsSystem>();
                c.BindSceneComponent<BaseCheatPanel>();
                c.BindSceneComponent<UnlockableSystem>();
                c.BindSceneComponent<SaveGroup>();
                install?.Invoke(c);
            });
    }

    /// <summary>Ends the run as the game does when it shuts down: every group is written.</summary>
    public void Shutdown() => Run.Shutdown();

    /// <summary>Moves the clock on, then runs one frame.</summary>
    public void Step(double seconds = 1.0 / 60.0)
    {
        Run.Host.Clock.Advance(seconds);
        World.Input.BeginFrame();
        World.Step();
    }

    /// <summary>Runs frames of a sixtieth of a second until <paramref name="seconds"/> have passed.</summary>
    public void StepFor(double seconds)
    {
        for (var frame = 0; frame < Math.Round(seconds * 60); frame++)
        {
            Step();
        }
    }

    public void Dispose()
    {
        _run?.Dispose();
        _folder.Dispose();
    }
}
