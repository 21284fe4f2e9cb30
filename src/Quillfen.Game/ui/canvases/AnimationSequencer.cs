using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;

namespace Quillfen.Ui.Canvases;

/// <summary>
/// Plays queued skeleton animations on the UI skeleton graphic of its object (single or split over parts) one after another, each a number of times or looping
/// until cancelled; an animation with "loop_in" and "loop_out" events plays its intro once, repeats the section
/// between them, and plays its outro only on its last play or once cancelled.
/// </summary>
public sealed partial class AnimationSequencer : BaseBehaviour
{
    public const string LoopInEvent = "loop_in";
    public const string LoopOutEvent = "loop_out";

    private readonly Queue<AnimationSequenceEntry> _animationSequenceEntries = new();
    private ISkeletonDrawingComponent? _graphic;
    private Routine? _animationSequence;

    /// <summary>The entries waiting or playing; the head is the one playing.</summary>
    public int QueuedCount => _animationSequenceEntries.Count;

    public bool IsPlaying => _animationSequence is not null;

    public string? CurrentAnimationName => _animationSequenceEntries.Count > 0 ? _animationSequenceEntries.Peek().AnimationName : null;

    private ISkeletonDrawingComponent? Graphic =>
        _graphic ??= (ISkeletonDrawingComponent?)GetComponent<SkeletonGraphic>() ?? GetComponent<SkeletonGraphicMultiObject>();

    /// <param name="replayAmount">How often it plays; 0 loops until cancelled.</param>
    public void AddAnimation(string animationName, int replayAmount)
    {
        ArgumentException.ThrowIfNullOrEmpty(animationName);
        _animationSequenceEntries.Enqueue(new AnimationSequenceEntry(animationName, replayAmount));
        StartSequenceIfIdle();
    }

    /// <summary>The playing entry finishes the play in progress (with its outro) and the next one starts.</summary>
    public void CancelCurrent()
    {
        if (_animationSequenceEntries.Count > 0)
        {
            _animationSequenceEntries.Peek().IsCanceled = true;
        }
    }

    /// <summary>Drops everything queued after the playing entry, which ends as if cancelled.</summary>
    public void DropAnimations()
    {
        if (_animationSequenceEntries.Count == 0)
        {
            return;
        }

        var head = _animationSequenceEntries.Dequeue();
        _animationSequenceEntries.Clear();
        head.IsCanceled = true;
        _animationSequenceEntries.Enqueue(head);
    }

    /// <summary>Shows another skeleton on the graphic, mirrored as asked, in place of what it showed.</summary>
    public void SetupSkeletonGraphic(SkeletonDataAsset skeletonData, bool flipX, bool flipY)
    {
        ArgumentNullException.ThrowIfNull(skeletonData);
        if (Graphic is not { } graphic)
        {
            throw new InvalidOperationException("[AnimationSequencer] SetupSkeletonGraphic without a skeleton graphic on '" + SceneObject.Name + "'.");
        }

        graphic.SkeletonData = null;
        graphic.SkeletonDataAsset = skeletonData;
        switch (graphic)
        {
            case SkeletonGraphic single:
                single.InitialFlipX = flipX;
                single.InitialFlipY = flipY;
                break;
            case SkeletonGraphicMultiObject split:
                split.InitialFlipX = flipX;
                split.InitialFlipY = flipY;
                break;
        }

        graphic.Initialize(true);
    }

    public void StopSequence()
    {
        _animationSequenceEntries.Clear();
        if (_animationSequence is not null)
        {
            var routine = _animationSequence;
            _animationSequence = null;
            StopRoutine(routine);
        }
    }

    protected override void OnEnable() => StartSequenceIfIdle();

    protected override void OnDisable() => StopSequence();

    private void StartSequenceIfIdle()
    {
        if (_animationSequence is not null || _animationSequenceEntries.Count == 0 || !IsActiveAndEnabled)
        {
            return;
        }

        var routine = StartRoutine(Sequence());
        _animationSequence = routine is { IsDone: false } ? routine : null;
    }

    private IEnumerator Sequence()
    {
        while (_animationSequenceEntries.Count > 0)
        {
            var entry = _animationSequenceEntries.Peek();
            yield return Play(entry);
            if (_animationSequenceEntries.Count > 0 && ReferenceEquals(_animationSequenceEntries.Peek(), entry))
            {
                _animationSequenceEntries.Dequeue();
            }
        }

        _animationSequence = null;
    }

    private IEnumerator Play(AnimationSequenceEntry entry)
    {
        var graphic = Graphic;
        var clip = graphic?.SkeletonData?.Clips.FirstOrDefault(c => c.Name == entry.AnimationName);
        if (graphic?.AnimationState is not { } state || clip is null)
        {
            World.Log.Error("Sequence animation '" + entry.AnimationName + "' is not found.", this);
            yield break;
        }

        var loopIn = clip.Events.FirstOrDefault(e => e.Name == LoopInEvent);
        var loopOut = clip.Events.FirstOrDefault(e => e.Name == LoopOutEvent);
        var hasLoop = loopIn is not null && loopOut is not null;
        var startTime = 0f;
        while (entry.HasPlaysLeft && !entry.IsCanceled)
        {
            var track = state.SetAnimation(0, clip, false);
            track.TrackTime = startTime;
            entry.ReplayCounter = Math.Max(0, entry.ReplayCounter - 1);
            if (!hasLoop)
            {
                yield return WaitForComplete(state, track);
                continue;
            }

            yield return WaitForEvent(state, track, LoopOutEvent);
            startTime = loopIn!.Time;
            if (!entry.HasPlaysLeft || entry.IsCanceled)
            {
                yield return WaitForComplete(state, track);
                yield break;
            }
        }
    }

    private static IEnumerator WaitForComplete(AnimationState state, TrackEntry track)
    {
        var isComplete = false;
        void OnComplete(TrackEntry entry) => isComplete |= ReferenceEquals(entry, track);
        state.Complete += OnComplete;
        try
        {
            // A track replaced by someone else never completes: the wait ends with it.
            while (!isComplete && !track.IsEnded)
            {
                yield return null;
            }
        }
        finally
        {
            state.Complete -= OnComplete;
        }
    }

    private static IEnumerator WaitForEvent(AnimationState state, TrackEntry track, string eventName)
    {
        var isRaised = false;
        void OnEvent(TrackEntry entry, SkeletonEvent raised) => isRaised |= ReferenceEquals(entry, track) && raised.Name == eventName;
        state.Event += OnEvent;
        try
        {
            while (!isRaised && !track.IsEnded)
            {
                yield return null;
            }
        }
        finally
        {
            state.Event -= OnEvent;
        }
    }
}
