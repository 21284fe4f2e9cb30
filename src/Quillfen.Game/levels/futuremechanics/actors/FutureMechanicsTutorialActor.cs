/*
 * Plays a cutscene when FutureMechanicsSystem raises TutorialPlaying, until it has once been seen
 * through. Init subscribes to that event, and OnEnable to the loading of the Match3 state, whose
 * flag both blocks a new start and tells the routine that it was cut off. The handler starts Play,
 * which waits for a running cutscene, plays its own, and only without a level load meanwhile marks
 * the tutorial as shown and stops listening. Injection has to precede Init and OnEnable, as both
 * skip a system that is still null.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Location;
using Quillfen.Match.Levels;
using Quillfen.Story.Cutscenes;

namespace Quillfen.Match.FutureMechanics.Actors;

/// <summary>
/// Plays the one-time cutscene about the next-mechanic bar when the system asks for it in the location. Leaving for
/// a level before it could play, or while it plays, leaves it to a later time.
/// </summary>
public sealed class FutureMechanicsTutorialActor : BaseBehaviour, IInjectable, IInitable, IDisposable, IResourcePreloader
{
    [Serialized]
    private SceneReference? _cutscene;

    [Serialized]
    private LevelPackControllerTypeAsset? _levelPackControllerTypeAsset;

    private CutsceneSystem? _cutsceneSystem;
    private FutureMechanicsSystem? _futureMechanicsSystem;
    private LevelPackSelectionSystem? _levelPackSelectionSystem;
    private GameStatesSystem? _gameStatesSystem;
    /// <summary>
    /// Set when a Match3 load begins and cleared only by OnEnable and OnDisable, so after a load no
    /// tutorial starts until the component has been switched off or on again.
    /// </summary>
    private bool _isMatch3LevelLoading;
    private bool _isTutorialListened;
    private bool _isLoadingListened;
    private bool _isRunning;

    public SceneReference? Cutscene { get => _cutscene; set => _cutscene = value; }

    public LevelPackControllerTypeAsset? LevelPackControllerTypeAsset { get => _levelPackControllerTypeAsset; set => _levelPackControllerTypeAsset = value; }

    public PreloadStage Stage => PreloadStage.Default;

    public bool IsMatch3LevelLoading => _isMatch3LevelLoading;

    /// <summary>Whether the cutscene is waited for or playing now.</summary>
    public bool IsRunning => _isRunning;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cutsceneSystem = container.ResolveOptional<CutsceneSystem>();
        _futureMechanicsSystem = container.ResolveOptional<FutureMechanicsSystem>();
        _levelPackSelectionSystem = container.ResolveOptional<LevelPackSelectionSystem>();
        _gameStatesSystem = container.ResolveOptional<GameStatesSystem>();
    }

    public void Init()
    {
        if (_futureMechanicsSystem is not null && !_isTutorialListened)
        {
            _isTutorialListened = true;
            _futureMechanicsSystem.TutorialPlaying += OnTutorialPlaying;
        }
    }

    public void Dispose() => StopListeningTutorial();

    /// <summary>
    /// Gives null unless the feature is unlocked and its tutorial not yet shown, so a player who
    /// has seen the cutscene does not load it again.
    /// </summary>
    public BaseAsyncProcess? Preload() =>
        _cutscene is not null && _cutsceneSystem is not null && _futureMechanicsSystem is { } system && system.IsTutorialPossible()
            ? _cutsceneSystem.PreloadCutscene(_cutscene)
            : null;

    protected override void OnEnable()
    {
        _isMatch3LevelLoading = false;
        if (_gameStatesSystem is not null && !_isLoadingListened)
        {
            _isLoadingListened = true;
            _gameStatesSystem.AddStateLoadingListener(GameStatesSystem.States.Match3, OnMatch3Loading);
        }
    }

    protected override void OnDisable()
    {
        _isMatch3LevelLoading = false;
        // Reset here so that a later request is not refused even if Play did not get to its own
        // resets.
        _isRunning = false;
        if (_isLoadingListened)
        {
            _isLoadingListened = false;
            _gameStatesSystem?.RemoveStateLoadingListener(GameStatesSystem.States.Match3, OnMatch3Loading);
        }
    }

    protected override void OnDestroy() => StopListeningTutorial();

    private void OnMatch3Loading() => _isMatch3LevelLoading = true;

    private void OnTutorialPlaying()
    {
        // A refused request is dropped, not queued; IsShownTutorial stays false, so a later
        // TryPlayTutorial can raise the event again.
        if (_isRunning || !IsActiveAndEnabled || _isMatch3LevelLoading
            || _levelPackSelectionSystem is null || !_levelPackSelectionSystem.IsLevelPackAvailable(_levelPackControllerTypeAsset))
        {
            return;
        }

        // Set before the routine starts, so a second request during the wait for another cutscene
        // does not start a second Play.
        _isRunning = true;
        StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        var cutscenes = _cutsceneSystem;
        while (cutscenes is { IsPlaying: true })
        {
            yield return null;
        }

        // Checked after the wait, because a level load may have begun during it; a null cutscene
        // system skips the loop above and ends here too.
        if (_isMatch3LevelLoading || cutscenes is null || _cutscene is null)
        {
            _isRunning = false;
            yield break;
        }

        cutscenes.PlayCutscene(_cutscene);
        while (cutscenes.IsPlaying)
        {
            yield return null;
        }

        _isRunning = false;

        // Cut off by the level's load: it was not seen through, so it comes again another time.
        if (_isMatch3LevelLoading)
        {
            yield break;
        }

        // Makes IsTutorialPossible false, and Progress.Sync includes the mark in the save, so
        // later sessions neither preload nor request the cutscene.
        _futureMechanicsSystem?.SetTutorialAsShown();
        StopListeningTutorial();
    }

    private void StopListeningTutorial()
    {
        // Play, Dispose and OnDestroy may each get here; the flag lets the first call unsubscribe
        // and the others pass.
        if (_isTutorialListened)
        {
            _isTutorialListened = false;
            if (_futureMechanicsSystem is not null)
            {
                _futureMechanicsSystem.TutorialPlaying -= OnTutorialPlaying;
            }
        }
    }
}
