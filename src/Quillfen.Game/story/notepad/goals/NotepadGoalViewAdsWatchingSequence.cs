/*
 * One coroutine drives the run: PlaySequence detaches the object and starts it, and
 * OnVideoFinished sets the two flags the coroutine polls. A controls context is pushed as the
 * popups are told to hide and stays until Finish or OnDestroy removes it. The four dependencies
 * are optional; without one its step is skipped, or Finish falls back to a plain Destroy.
 * InjectDependencies therefore has to come before PlaySequence.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Popups;
using Quillfen.Services.Notepad;

namespace Quillfen.Notepad.Goals;

/// <summary>
/// Plays one video of the watch-a-video goal and hands out its reward: the popups go, the video plays, and a video
/// watched to the end shows its rewards popup. It outlives the scene that made it, so the reward survives the notepad
/// closing, and destroys itself when it is done.
/// </summary>
public sealed class NotepadGoalViewAdsWatchingSequence : BaseBehaviour, IInjectable
{
    public const string ControlsContextName = "AdsViewSequenceNotepadGoal";

    [Serialized]
    private SceneReference? _rewardsScene;

    private PopupSystem? _popupSystem;
    private GameControlsSystem? _gameControlsSystem;
    private Instantiator? _instantiator;
    private IVideoRewardsGiving? _rewardsGiving;
    private ActionDisposable? _controlsContext;
    private bool _isWatching;
    private bool _isRewarded;

    /// <summary>The popup scene that shows the video's rewards.</summary>
    public SceneReference? RewardsScene
    {
        get => _rewardsScene;
        set => _rewardsScene = value;
    }

    /// <summary>True from <see cref="PlaySequence"/> until the sequence has ended.</summary>
    public bool IsPlaying { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _rewardsGiving = container.ResolveOptional<IVideoRewardsGiving>();
    }

    public void PlaySequence(NotepadGoalViewAds goal)
    {
        ArgumentNullException.ThrowIfNull(goal);
        // A second run alongside the first would share its flags and overwrite its controls
        // context.
        if (IsPlaying)
        {
            throw new InvalidOperationException("[NotepadGoalViewAdsWatchingSequence] '" + Name + "' plays once.");
        }

        IsPlaying = true;
        // Detached first, so destroying the former parent does not take this object and its
        // running coroutine along.
        Transform.SetParent(null, worldPositionStays: true);
        World.Scenes.DontDestroyOnLoad(SceneObject);
        StartRoutine(PlaySequenceRoutine(goal));
    }

    protected override void OnDestroy()
    {
        RemoveControlsContext();
        base.OnDestroy();
    }

    private IEnumerator PlaySequenceRoutine(NotepadGoalViewAds goal)
    {
        _popupSystem?.HideAll(null, isStashed: false);
        _controlsContext = _gameControlsSystem?.PushContext(new GameControlsContext(ControlsContextName));
        // The video waits until no popup is showing; without a popup system there is nothing to
        // wait for.
        while (_popupSystem is not null && _popupSystem.HasShowingPopup())
        {
            yield return null;
        }

        // Both flags are set before ShowVideo: if the callback came during that call, setting them
        // afterwards would erase its answer and the loop below would never end.
        _isWatching = true;
        _isRewarded = false;
        goal.ShowVideo(OnVideoFinished);
        while (_isWatching)
        {
            yield return null;
        }

        Popup? popup = null;
        if (_isRewarded && _popupSystem is not null && _rewardsScene is { HasValue: true } scene)
        {
            var rewards = goal.CalculateRewards();
            // With no rewards, or nothing to give them through, no popup opens and the run goes
            // straight to Finish.
            if (rewards.Count > 0 && _rewardsGiving is not null)
            {
                yield return _popupSystem.ShowPopupWaitUntilShown(scene, _rewardsGiving.Owe(rewards));
                // Looked up only once the popup is shown; a null result skips the wait below.
                popup = _popupSystem.GetPopup(scene);
            }
        }

        // Being hidden or being destroyed ends the wait, so a popup torn down without hiding does
        // not hold the sequence.
        while (popup is not null && !popup.IsDestroyed && !popup.IsHidden)
        {
            yield return null;
        }

        Finish();
    }

    private void OnVideoFinished(bool isRewarded)
    {
        _isRewarded = isRewarded;
        _isWatching = false;
    }

    private void Finish()
    {
        RemoveControlsContext();
        IsPlaying = false;
        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }

    private void RemoveControlsContext()
    {
        // The field is cleared before the dispose, so when OnDestroy follows Finish it finds null
        // and the context is disposed once.
        var context = _controlsContext;
        _controlsContext = null;
        context?.Dispose();
    }
}
