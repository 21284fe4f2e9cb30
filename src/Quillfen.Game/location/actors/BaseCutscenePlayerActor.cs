using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Cutscenes;

namespace Quillfen.Location.Actors;

/// <summary>
/// A step of the location's opening that plays its cutscene once per game: it waits for a cutscene already playing,
/// plays its own and keeps in the location's save that it has played.
/// </summary>
public abstract class BaseCutscenePlayerActor : BaseBehaviour, IOrderedActor, ISynchronizable, IInitable, IInjectable
{
    public const string HasPlayedKey = "_hasPlayed";

    [Serialized]
    private SceneReference? _cutscene;

    [Serialized]
    private bool _syncAsShowOnStart;

    private ICutsceneSystem? _cutsceneSystem;
    private SaveGroup? _saveGroup;
    private bool _hasPlayed;
    private bool _isExecuting;
    private Routine? _routine;

    public SceneReference? Cutscene { get => _cutscene; set => _cutscene = value; }

    /// <summary>Marks it played as its cutscene starts, so that a cutscene cut off by quitting is not shown again.</summary>
    public bool SyncAsShowOnStart { get => _syncAsShowOnStart; set => _syncAsShowOnStart = value; }

    public bool HasPlayed => _hasPlayed;

    /// <summary>Its id in the save group: the object's name and its cutscene's name.</summary>
    public string SaveId => LocationActorSaves.Id(this, _cutscene);

    public abstract bool CanExecute { get; }

    public bool RequireDelay => false;

    public bool IsExecuting => _isExecuting;

    protected ICutsceneSystem? CutsceneSystem => _cutsceneSystem;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cutsceneSystem = container.ResolveOptional<ICutsceneSystem>();
        _saveGroup = container.ResolveOptional<SaveGroup>();
    }

    public void Init() => _saveGroup?.RegisterSynchronizable(SaveId, this);

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncBool(HasPlayedKey, ref _hasPlayed, false);
    }

    public void Execute()
    {
        _isExecuting = true;
        var routine = StartRoutine(Play());
        _routine = routine is { IsDone: false } ? routine : null;
        if (routine is null)
        {
            // An inactive object runs no routine: nothing would ever end the wait.
            _isExecuting = false;
        }
    }

    public virtual BaseAsyncProcess? Preload() => null;

    protected bool HasNotPlayed => !_hasPlayed;

    /// <summary>What the step waits for after its cutscene, before it counts as played.</summary>
    protected virtual IEnumerator AfterCutscene()
    {
        yield break;
    }

    protected override void OnDisable()
    {
        // A stopped routine ends nothing: the queue must not wait for it.
        _isExecuting = false;
        if (_routine is not null)
        {
            StopRoutine(_routine);
            _routine = null;
        }
    }

    private IEnumerator Play()
    {
        var cutscenes = _cutsceneSystem;
        if (cutscenes is null || _cutscene is not { HasValue: true } cutscene)
        {
            EngineLog.Error("[" + GetType().Name + "] " + Name + " has no cutscene or no cutscene system to play it.", this);
            _isExecuting = false;
            _routine = null;
            yield break;
        }

        while (cutscenes.IsPlaying)
        {
            yield return null;
        }

        if (_syncAsShowOnStart)
        {
            _hasPlayed = true;
        }

        cutscenes.PlayCutscene(cutscene);
        while (cutscenes.IsPlaying)
        {
            yield return null;
        }

        yield return AfterCutscene();
        _hasPlayed = true;
        _isExecuting = false;
        _routine = null;
    }
}
