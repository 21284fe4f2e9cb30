using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>
/// A global-like scene over a save folder: the presenters container, the popups pool and a Global save group. The
/// presenters a test names get their instances before the group loads, as the event states make them at injection.
/// Runs may follow one another over the same folder, as restarts of the game.
/// </summary>
public sealed class PoolWorld : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();
    private SaveWorld? _run;
    private ITLEStateInstance? _state;

    public SaveWorld Run => _run ?? throw new InvalidOperationException("No run is loaded.");

    public World World => Run.World;

    public TLEPoolPresentationSystem Pool { get; private set; } = null!;

    public TLEProgressionPresentersContainer Container { get; private set; } = null!;

    public string SaveFile => Run.FileOf(SaveManager.Group.Global);

    /// <summary>Puts a global save in place, as an earlier run would have left it.</summary>
    public void Save(string json) => File.WriteAllText(Path.Combine(_folder.Path, SaveManager.Group.Global + ".json"), json);

    public void Load(params TLEProgressionPresenter[] presenters)
    {
        _run?.Dispose();
        _run = new SaveWorld(_folder.Path);
        _run.LoadProject();
        _run.LoadLevel(
            w =>
            {
                var services = new SceneObject("Services");
                Container = services.AddComponent<TLEProgressionPresentersContainer>();
                Register(Container, presenters);
                Pool = services.AddComponent<TLEPoolPresentationSystem>();
                w.AddGroup(SaveManager.Group.Global);
            },
            c =>
            {
                c.BindSceneComponent<TLEProgressionPresentersContainer>();
                c.BindSceneComponent<SaveGroup>();
                c.BindSceneComponent<TLEPoolPresentationSystem>();
            });
    }

    /// <summary>The pool instance made for <paramref name="presenter"/>.</summary>
    public ITLEPoolPresenterInstance InstanceOf(TLEProgressionPresenter presenter) =>
        (ITLEPoolPresenterInstance)Container.GetPresenterInstance(_state!, presenter);

    public void Shutdown() => Run.Shutdown();

    public void Step()
    {
        Run.Host.Clock.Advance(1.0 / 60.0);
        World.Input.BeginFrame();
        World.Step();
    }

    public void Dispose()
    {
        _run?.Dispose();
        _folder.Dispose();
    }

    private void Register(TLEProgressionPresentersContainer container, TLEProgressionPresenter[] presenters)
    {
        var state = new TLEStateDefault.Instance(DataAsset.Create<TLEStateDefault>("Idle"), new TLE.Instance(DataAsset.Create<TLE>("Fair")));
        _state = state;
        foreach (var presenter in presenters)
        {
            container.CreatePresenterInstance(state, presenter, new Instantiator());
        }
    }
}
