using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Routines;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Popups;
using Quillfen.Timeline.Core;

namespace Quillfen.Story.Cutscenes;

/// <summary>
/// The one controller of a cutscene scene: plays the timeline of the director on its object, keeps the behaviours
/// that want to hear of a skip, and takes the back key for as long as its scene exists.
/// </summary>
public sealed class CutsceneController : BaseBehaviour, ITimelineSkipController, IInjectable
{
    [Serialized]
    private bool _hideAllPopupsBeforePlay = true;

    [Serialized]
    private bool _showSkipButton = true;

    private readonly List<ITimelineSkipHandler> _skipCutsceneHandlers = new();
    private PopupSystem? _popupSystem;
    private BackButtonHandleSystem? _backButtonHandleSystem;
    private Routine? _routine;
    private TimelinePlayer? _listenedDirector;
    private bool _isBackActionAdded;

    public bool HideAllPopupsBeforePlay { get => _hideAllPopupsBeforePlay; set => _hideAllPopupsBeforePlay = value; }

    /// <summary>Whether the cutscene offers the Skip button; <see cref="CutsceneSystem.SkipCutscene"/> skips it either way.</summary>
    public bool IsSkipButtonVisible { get => _showSkipButton; set => _showSkipButton = value; }

    public IReadOnlyList<ITimelineSkipHandler> SkipCutsceneHandlers => _skipCutsceneHandlers;

    /// <summary>From <see cref="PlayCutscene"/> until the director stops.</summary>
    public bool IsPlaying { get; private set; }

    public TimelinePlayer? Director => GetComponent<TimelinePlayer>();

    public PlayableFixedUpdater? FixedUpdater => GetComponent<PlayableFixedUpdater>();

    /// <summary>The system that plays the cutscene, handed over at its start: the cutscene's scene does not see it.</summary>
    public CutsceneSystem? CutsceneSystem { get; set; }

    /// <summary>Whether the director's graph is there and plays.</summary>
    public bool IsGraphPlaying => Director is { IsGraphValid: true, State: TimelinePlayState.Playing };

    /// <summary>Sets the speed of every root playable of the director's graph; 0 holds the timeline where it is.</summary>
    public void SetRootSpeed(double speed)
    {
        if (Director?.PlayableGraph is not { } graph)
        {
            return;
        }

        for (var i = 0; i < graph.RootPlayableCount; i++)
        {
            graph.GetRootPlayable(i).Speed = speed;
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();
    }

    public void RegisterHandler(ITimelineSkipHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_skipCutsceneHandlers.Contains(handler))
        {
            _skipCutsceneHandlers.Add(handler);
        }
    }

    public void UnRegisterHandler(ITimelineSkipHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _skipCutsceneHandlers.Remove(handler);
    }

    public void PlayCutscene()
    {
        IsPlaying = true;
        var routine = StartRoutine(Play());
        _routine = routine is { IsDone: false } ? routine : null;
        if (routine is null)
        {
            // An inactive controller runs nothing: whoever waits for it must not wait for ever.
            IsPlaying = false;
        }
    }

    protected override void OnEnable()
    {
        if (_listenedDirector is null && Director is { } director)
        {
            _listenedDirector = director;
            director.Stopped += OnDirectorStopped;
        }
    }

    protected override void OnDisable()
    {
        if (_listenedDirector is not null)
        {
            _listenedDirector.Stopped -= OnDirectorStopped;
            _listenedDirector = null;
        }

        _skipCutsceneHandlers.Clear();
    }

    protected override void OnStart()
    {
        if (_backButtonHandleSystem is not null && !_isBackActionAdded)
        {
            _isBackActionAdded = true;
            _backButtonHandleSystem.AddAction(IgnoreBackKey);
        }
    }

    protected override void OnDestroy()
    {
        IsPlaying = false;
        if (_isBackActionAdded)
        {
            _isBackActionAdded = false;
            _backButtonHandleSystem?.RemoveAction(IgnoreBackKey);
        }
    }

    // The back system calls its top action without removing it, so this one swallows the key while the scene lives.
    private void IgnoreBackKey()
    {
    }

    private void OnDirectorStopped(TimelinePlayer director) => IsPlaying = false;

    private IEnumerator Play()
    {
        if (_hideAllPopupsBeforePlay && _popupSystem is not null)
        {
            var isHidden = false;
            _popupSystem.HideAll(() => isHidden = true, isStashed: false);
            while (!isHidden)
            {
                yield return null;
            }
        }

        _routine = null;
        if (Director is { } director)
        {
            director.Play();
        }
        else
        {
            EngineLog.Error("[CutsceneController] " + Name + " has no timeline director to play.", this);
            IsPlaying = false;
        }
    }
}
