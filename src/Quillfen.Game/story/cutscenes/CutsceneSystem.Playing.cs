/*
 * Runs one cutscene from request to end as a routine. PlayCutscene claims the system through
 * _isRoutineRunning and a new serial; Play then loads the scene, checks its controller, starts it
 * and polls it each frame, handing over to Skip once the skip signal is set. Each way Play returns
 * passes through Finish, which frees the system before it raises CutsceneFinished. The mode
 * handles, pause counter and skip signal are fields shared with the pausing and mode-switching
 * methods.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.SceneLoading;

namespace Quillfen.Story.Cutscenes;

// The playing routine: load, start, watch for a skip, and the end that releases the scene and the modes.
public sealed partial class CutsceneSystem
{
    public const string AlreadyPlayingError = "[CutsceneSystem] Trying to play a cutscene ";
    public const string SkipHandlerError = "[CutsceneSystem] Error while skipping cutscene ";
    public const string NoControllerError = "[CutsceneSystem] The cutscene scene has no cutscene controller: ";

    /// <summary>Plays the cutscene unless one plays already; that refusal is logged and changes nothing.</summary>
    public void PlayCutscene(SceneReference cutscene)
    {
        ArgumentNullException.ThrowIfNull(cutscene);
        if (_isRoutineRunning)
        {
            var playing = _currentController?.Director is { } director ? director.SceneObject.Name : "another cutscene";
            EngineLog.Error(AlreadyPlayingError + cutscene.Name + " when " + playing + " is already playing", this);
            return;
        }

        // Taken before the routine starts, which may end inside the call. If play 1 ends at once
        // and its CutsceneFinished handler starts play 2, serial is 1 and _playSerial 2, so the
        // outer call leaves play 2's _routine alone.
        var serial = ++_playSerial;
        _isRoutineRunning = true;
        var routine = StartRoutine(Play(cutscene));
        if (routine is null)
        {
            // An inactive system runs no routine; the callers waiting for the end still hear of it.
            Finish(cutscene);
            return;
        }

        // A play that ended within the call, or chained the next one from its end, keeps no routine of its own.
        if (serial == _playSerial && _isRoutineRunning && !routine.IsDone)
        {
            _routine = routine;
        }
    }

    /// <summary>Holds <paramref name="customMode"/> in place of the cutscene mode until this cutscene ends.</summary>
    public void PlayCutscene(SceneReference cutscene, GameControlsMode? customMode)
    {
        ArgumentNullException.ThrowIfNull(cutscene);
        if (customMode is not null && _gameControlsSystem is { Contexts.Count: > 0 } controls)
        {
            if (_isRoutineRunning)
            {
                // Refused below; the running cutscene's own custom mode stays as it is.
                PlayCutscene(cutscene);
                return;
            }

            TakeOut(ref _customModeHandle)?.Dispose();
            // Enabled before Play runs, because Play turns on the ordinary cutscene mode only
            // while this field is null.
            _customModeHandle = controls.ActiveContext.EnableMode(customMode);
        }

        PlayCutscene(cutscene);
    }

    /// <summary>
    /// Joins the listeners' processes and the scene load into one wait. PreloadCutscene uses it
    /// too, so listeners are told at a preload and again at the play itself.
    /// </summary>
    private BaseAsyncProcess LoadCutscene(SceneReference cutscene)
    {
        var processes = new List<BaseAsyncProcess>();
        CutsceneLoading?.Invoke(cutscene, processes.Add);
        if (EnsureSceneHandleContainer() is null)
        {
            EngineLog.Error("[CutsceneSystem] The cutscene " + cutscene.Name + " cannot load before the system is initialised.", this);
        }
        else
        {
            processes.Add(_sceneHandleContainer!.LoadSceneAdditive(cutscene, LoadingSystem.InitializationMode.Init, LoadingPriority.Low));
        }

        return new ParallelAsyncProcess(processes, isIgnoringErrors: false);
    }

    private IEnumerator Play(SceneReference cutscene)
    {
        _currentCutscenePauseCounter = 0;
        // Drops a skip asked before this play. One asked from here on, during loading too, stays
        // set until the polling loop sees it.
        _isSkipSignalReceived = false;
        _gameControlsContext ??= _gameControlsSystem is { Contexts.Count: > 0 } controls ? controls.ActiveContext : null;
        if (_customModeHandle is null && _cutsceneMode is not null && _gameControlsContext is not null)
        {
            _cutsceneModeHandle = _gameControlsContext.EnableMode(_cutsceneMode);
        }

        // Passing over loads nothing and raises only CutsceneFinished, without CutsceneStarted;
        // Finish gives back the mode enabled just above.
        if (ShouldSkipCutscenes)
        {
            Finish(cutscene);
            yield break;
        }

        if (_backButtonHandleSystem is not null)
        {
            // Remembers that this system holds a lock, so ReleaseBackButton unlocks once,
            // whichever of its callers comes first.
            _isBackButtonLocked = true;
            _backButtonHandleSystem.Lock();
        }

        var load = LoadCutscene(cutscene);
        while (load.KeepWaiting)
        {
            yield return null;
        }

        ReleaseBackButton();
        CutsceneStarted?.Invoke(cutscene);

        var controller = FindController(cutscene);
        // A missing or invalid controller still ends as a normal play does: the scene is released
        // and CutsceneFinished follows CutsceneStarted. IsValid logs its own reason, so only the
        // missing controller is logged here.
        if (controller is null || !IsValid(controller))
        {
            if (controller is null)
            {
                EngineLog.Error(NoControllerError + cutscene.Name, this);
            }

            _currentController = null;
            _sceneHandleContainer?.ReleaseScene(cutscene);
            Finish(cutscene);
            yield break;
        }

        // From here PauseCurrentCutscene and Evaluate can reach the cutscene; before this they
        // find no controller.
        _currentController = controller;
        controller.CutsceneSystem = this;
        if (controller.IsSkipButtonVisible && _cutsceneSkippingMode is not null && _gameControlsContext is not null)
        {
            _cutsceneSkippingModeHandle = _gameControlsContext.EnableMode(_cutsceneSkippingMode);
        }

        foreach (var button in controller.SceneObject.Scene?.RootObjects.SelectMany(r => r.GetComponentsInChildren<SkipCutsceneButtonAction>(includeInactive: true)) ?? [])
        {
            button.CutsceneSystem = this;
        }

        // Comes before PlayCutscene, since a controller that is still inactive cannot start its
        // routine and clears IsPlaying, which would end the loop below at once.
        _loadingSystem?.ActivateScene(cutscene);
        controller.PlayCutscene();

        // The signal is tested before the first wait, so a skip asked during loading starts in the
        // same frame as the cutscene.
        while (IsControllerPlaying(controller))
        {
            if (_isSkipSignalReceived)
            {
                yield return Skip(cutscene, controller);
                break;
            }

            yield return null;
        }

        _currentController = null;
        _sceneHandleContainer?.ReleaseScene(cutscene);
        Finish(cutscene);
    }

    private IEnumerator Skip(SceneReference cutscene, CutsceneController controller)
    {
        // Ends the skipping mode at once rather than at the cutscene's end; the emptied field
        // leaves Finish nothing to dispose twice.
        TakeOut(ref _cutsceneSkippingModeHandle)?.Dispose();
        var tint = _skipCutsceneTintAnimation;
        if (tint is not null)
        {
            tint.SceneObject.SetActive(true);
            yield return PlayTint(tint, SimpleAnimationType.Show);
        }

        // Iterates over a copy, because a handler may unregister itself while it is called. A
        // handler that throws is logged and the rest still run.
        foreach (var handler in controller.SkipCutsceneHandlers.ToArray())
        {
            try
            {
                handler.Handle();
            }
            catch (Exception exception)
            {
                EngineLog.Error(SkipHandlerError + cutscene.Name + "\n" + exception, this);
            }
        }

        // A pause its holder did not give back on the skip would hold the fast-forward for ever.
        if (_currentCutscenePauseCounter > 0)
        {
            _currentCutscenePauseCounter = 0;
            controller.SetRootSpeed(1d);
        }

        // Read after the fade and the handlers but before the fast-forward, as CutsceneSkipped
        // reports it. A skip asked at 12 s with a 0.5 s fade over a running timeline gives about
        // 12.5, not the cutscene's end.
        var time = (float)(controller.Director?.Time ?? 0d);
        if (controller.FixedUpdater is { } updater)
        {
            updater.IsFastUpdateEnabled = true;
        }
        else
        {
            EngineLog.Error("[CutsceneSystem] The cutscene " + cutscene.Name + " has no fixed-step updater to play its rest at once.", this);
        }

        // Waits for the director to stop by itself, so the timeline's remaining part is played,
        // not cut. Without the updater this takes the rest of its normal length.
        while (IsControllerPlaying(controller))
        {
            yield return null;
        }

        if (tint is not null)
        {
            yield return PlayTint(tint, SimpleAnimationType.Hide);
            tint.SceneObject.SetActive(false);
        }

        CutsceneSkipped?.Invoke(cutscene, time);
    }

    private static IEnumerator PlayTint(SimpleAnimation tint, SimpleAnimationType type)
    {
        // A tint that refuses to play is not waited for.
        if (!tint.Play(type))
        {
            yield break;
        }

        while (tint.IsPlaying)
        {
            yield return null;
        }
    }

    // The handles leave their fields before the end is told, so a chained play from a handler holds its own.
    private void Finish(SceneReference cutscene)
    {
        _routine = null;
        // Cleared before the event, so a CutsceneFinished handler can start the next cutscene
        // without being refused.
        _isRoutineRunning = false;
        ReleaseBackButton();
        var skippingMode = TakeOut(ref _cutsceneSkippingModeHandle);
        var cutsceneMode = TakeOut(ref _cutsceneModeHandle);
        var customMode = TakeOut(ref _customModeHandle);
        try
        {
            CutsceneFinished?.Invoke(cutscene);
        }
        finally
        {
            // Disposed after the event, so a chained play enables its modes before these go. The
            // finally block gives them back even when a handler throws.
            skippingMode?.Dispose();
            cutsceneMode?.Dispose();
            customMode?.Dispose();
        }
    }

    /// <summary>
    /// A controller that is gone counts as stopped, so an unloaded scene ends the waiting loops.
    /// </summary>
    private static bool IsControllerPlaying(CutsceneController controller) => !IsAbsent(controller) && controller.IsPlaying;

    /// <summary>
    /// Asks the loading system first, then the engine by asset path. Inactive objects are searched
    /// because this runs before the scene is activated.
    /// </summary>
    private CutsceneController? FindController(SceneReference cutscene)
    {
        var scene = _loadingSystem?.GetScene(cutscene) ?? World.Scenes.GetSceneByPath(cutscene.AssetPath);
        return scene?.RootObjects
            .Select(root => root.GetComponentInChildren<CutsceneController>(includeInactive: true))
            .FirstOrDefault(controller => controller is not null);
    }

    private bool IsValid(CutsceneController controller)
    {
        var director = controller.Director;
        if (director is null)
        {
            EngineLog.Error("[CutsceneSystem] Cutscene " + controller.Name + " has no timeline director!", controller);
            return false;
        }

        var assetName = director.PlayableAsset?.Name ?? "(none)";
        if (director.PlayableAsset is not TimelineAsset)
        {
            EngineLog.Error("[CutsceneSystem] Cutscene " + assetName + " has to be a timeline asset!", director);
            return false;
        }

        // The controller's IsPlaying falls when the director stops, so a timeline that loops or
        // holds its last frame would keep the play waiting.
        if (director.WrapMode != TimelineWrapMode.None)
        {
            EngineLog.Error("[CutsceneSystem] Cutscene " + assetName + " should have wrap mode set to none!", director);
            return false;
        }

        return true;
    }
}
