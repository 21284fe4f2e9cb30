using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Bubbles;
using Quillfen.Location.Characters;
using Quillfen.Story.Cutscenes;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Dialogs;

/// <summary>
/// Drives the dialog panel phrase by phrase: the cutscene holds while a phrase is being shown, runs while it waits for
/// the tap, holds again at the end of the phrase's clip until the tap, and on the tap jumps to the clip's end. An
/// emotion bubble over the speaker in the location shows the phrase's emotion.
/// </summary>
public sealed partial class DialogMixerBehaviour : BaseTimelineMixerBehaviour, IInjectable, IResourcePreloader
{
    /// <summary>How far past a phrase's clip end a tap's jump goes.</summary>
    public const float JumpMarginSeconds = 1e-4f;

    public const string NoPanelWarning = "[DialogMixerBehaviour] There is no dialog panel to show the phrase ";

    private static readonly IReadOnlyDictionary<CharacterData, TextBubbleHint> s_noBubbles = new Dictionary<CharacterData, TextBubbleHint>();
    private static readonly IReadOnlyDictionary<CharacterData, Character> s_noCharacters = new Dictionary<CharacterData, Character>();
    private static readonly IReadOnlyDictionary<CharacterData, TransformBubbleObstacle?> s_noPoints = new Dictionary<CharacterData, TransformBubbleObstacle?>();

    private CutsceneSystem? _cutsceneSystem;
    private DialogController? _dialogController;
    private Instantiator? _instantiator;
    private IReadOnlyDictionary<CharacterData, TextBubbleHint> _charactersBubblesInstances = s_noBubbles;
    private IReadOnlyDictionary<CharacterData, Character> _characters = s_noCharacters;
    private IReadOnlyDictionary<CharacterData, TransformBubbleObstacle?> _charactersBubblesPoints = s_noPoints;
    private DialogEmotionBubblesViewFactroy? _dialogEmotionBubblesViewFactroy;
    private readonly List<EmotionBubble> _emotionBubbles = new(3);
    private bool _isSkipSignalReceived;
    private bool _isMissingPanelTold;
    private IDisposable? _pauseCutsceneHandler;
    private IResourceHandle? _preloadedPhrases;
    private readonly Queue<DialogPhraseBehaviour> _phrasesQueue = new();
    private CharacterData? _previousCharacter;
    private DialogController.CharacterEmotion _previousEmotion = DialogController.CharacterEmotion.None;

    public PreloadStage Stage => PreloadStage.Default;

    /// <summary>Whether the mixer holds a pause of the cutscene now.</summary>
    public bool IsCutscenePaused => _pauseCutsceneHandler is not null;

    /// <summary>The phrase shown or waiting for its tap; none between phrases.</summary>
    public DialogPhraseBehaviour? CurrentPhrase => _phrasesQueue.Count > 0 ? _phrasesQueue.Peek() : null;

    /// <summary>The phrases started and not answered yet, the current one first.</summary>
    public int QueuedPhrases => _phrasesQueue.Count;

    /// <summary>The emotion bubbles shown now.</summary>
    public IReadOnlyList<EmotionBubble> EmotionBubbles => _emotionBubbles;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cutsceneSystem = container.ResolveOptional<CutsceneSystem>();
        _dialogController = container.ResolveOptional<DialogController>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _charactersBubblesInstances = container.ResolveOptional<IReadOnlyDictionary<CharacterData, TextBubbleHint>>() ?? s_noBubbles;
        _characters = container.ResolveOptional<IReadOnlyDictionary<CharacterData, Character>>() ?? s_noCharacters;
        _charactersBubblesPoints = container.ResolveOptional<IReadOnlyDictionary<CharacterData, TransformBubbleObstacle?>>() ?? s_noPoints;
        _dialogEmotionBubblesViewFactroy = container.ResolveOptional<DialogEmotionBubblesViewFactroy>();
    }

    /// <summary>Holds both sides' characters of every phrase of the track until the mixer's playable goes.</summary>
    public BaseAsyncProcess? Preload()
    {
        _preloadedPhrases?.Dispose();
        _preloadedPhrases = null;
        if (EngineObject.IsAbsent(_dialogController))
        {
            return null;
        }

        var handles = new List<IResourceHandle?>(Playable.InputCount);
        for (var i = 0; i < Playable.InputCount; i++)
        {
            if (Playable.GetInput(i)?.GetBehaviour<DialogPhraseBehaviour>()?.Phrase is { } phrase)
            {
                handles.Add(_dialogController!.LoadPhrase(phrase));
            }
        }

        var group = new GroupResourceHandle(handles);
        _preloadedPhrases = group;
        return group.LoadProcess;
    }

    public override void OnGraphStart(Playable playable)
    {
        base.OnGraphStart(playable);
        _isSkipSignalReceived = false;
        _isMissingPanelTold = false;
        if (EngineObject.IsAbsent(_dialogController) && InjectFromPlayingScene())
        {
            Preload();
        }
    }

    public override void OnGraphStop(Playable playable)
    {
        base.OnGraphStop(playable);
        var wasShowing = _phrasesQueue.Count > 0;
        ContinueCutscene();
        _phrasesQueue.Clear();
        CloseIfOpen(wasShowing);
        _isSkipSignalReceived = false;
    }

    public override void OnPlayableDestroy(Playable playable)
    {
        base.OnPlayableDestroy(playable);
        _preloadedPhrases?.Dispose();
        _preloadedPhrases = null;
    }

    public override void OnClipBehaviourPlaying(Playable playable)
    {
        if (_isSkipSignalReceived || playable?.GetBehaviour<DialogPhraseBehaviour>() is not { } phrase || _phrasesQueue.Contains(phrase))
        {
            return;
        }

        if (EngineObject.IsAbsent(_dialogController))
        {
            // A cutscene played over a scene without the panel (a level) passes its conversation over.
            if (!_isMissingPanelTold)
            {
                _isMissingPanelTold = true;
                EngineLog.Warning(NoPanelWarning + (phrase.Phrase?.MessageID ?? string.Empty) + "; the cutscene goes on without its phrases.", Director);
            }

            return;
        }

        _phrasesQueue.Enqueue(phrase);
        if (_phrasesQueue.Count == 1)
        {
            PauseCutscene();
            ShowDialog(phrase);
        }
    }

    public override void OnClipBehaviourPlayed(Playable playable)
    {
        if (!_isSkipSignalReceived && CurrentPhrase is { } current && ReferenceEquals(current.Playable, playable) && !IsCutscenePaused)
        {
            PauseCutscene();
        }
    }

    protected override void OnSkip()
    {
        var wasShowing = _phrasesQueue.Count > 0;
        ContinueCutscene();
        _phrasesQueue.Clear();
        _isSkipSignalReceived = true;
        CloseIfOpen(wasShowing);
    }

    // A cutscene's scene stands on the global scenes alone: the panel and the location's characters and bubbles belong to
    // the scene whose cutscene system plays it, known once it plays.
    private bool InjectFromPlayingScene()
    {
        var system = RequireComponent<CutsceneController>()?.CutsceneSystem;
        if (EngineObject.IsAbsent(system)
            || SceneUtils.FindSceneRoot(system!.SceneObject.Scene, SceneRootType.Context)?.SceneObject.GetComponent<Context>() is not { IsDestroyed: false } context)
        {
            return false;
        }

        InjectDependencies(context.Container);
        _cutsceneSystem ??= system;
        return !EngineObject.IsAbsent(_dialogController);
    }

    private CutsceneSystem? CutsceneSystem => _cutsceneSystem ?? RequireComponent<CutsceneController>()?.CutsceneSystem;

    private void PauseCutscene()
    {
        if (_pauseCutsceneHandler is null)
        {
            _pauseCutsceneHandler = CutsceneSystem?.PauseCurrentCutscene();
        }
    }

    private void ContinueCutscene()
    {
        var handle = _pauseCutsceneHandler;
        _pauseCutsceneHandler = null;
        handle?.Dispose();
    }

    private void ShowDialog(DialogPhraseBehaviour phrase)
    {
        ShowDialogBubble(phrase);
        _dialogController!.ShowPhrase(phrase.Phrase!, OnDialogShown);
    }

    private void OnDialogShown()
    {
        ContinueCutscene();
        var current = CurrentPhrase;
        var isLast = current is not null && Playable.InputCount > 0 && ReferenceEquals(current.Playable, Playable.GetInput(Playable.InputCount - 1));
        WaitForInput(isLast);
    }

    private void WaitForInput(bool isLast) => _dialogController?.WaitForInput(() => OnInputReceived(isLast));

    private void OnInputReceived(bool isLast)
    {
        if (CurrentPhrase is { } current)
        {
            CutsceneSystem?.Evaluate(JumpSeconds(current.Playable));
        }

        PauseCutscene();
        if (_phrasesQueue.Count > 0)
        {
            _phrasesQueue.Dequeue();
        }

        if (isLast)
        {
            EndDialog(ContinueCutscene);
        }
        else if (CurrentPhrase is { } next)
        {
            ShowDialog(next);
        }
        else
        {
            ContinueCutscene();
        }
    }

    // A hair past the clip's end, so that the jump reaches it although its fixed steps are summed in single precision,
    // and a clip touching it starts within the jump.
    private static float JumpSeconds(Playable playable)
    {
        var remaining = playable.Duration - playable.LocalTime;
        return remaining > 0d ? (float)remaining + JumpMarginSeconds : 0f;
    }

    private void EndDialog(Action? finishCallback)
    {
        _previousCharacter = null;
        _previousEmotion = DialogController.CharacterEmotion.None;
        HideAllBubbles();
        _dialogController?.EndDialog(finishCallback);
    }

    // A phrase asked for but not on screen yet opens the panel a frame later: it is ended too, so that it never shows.
    private void CloseIfOpen(bool wasShowing)
    {
        if (!EngineObject.IsAbsent(_dialogController) && (_dialogController!.IsActive || wasShowing))
        {
            EndDialog(null);
        }
        else
        {
            _previousCharacter = null;
            _previousEmotion = DialogController.CharacterEmotion.None;
            HideAllBubbles();
        }
    }
}
