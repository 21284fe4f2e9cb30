using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;

namespace Quillfen.Timeline.Core;

/// <summary>
/// Steps the director on its object by hand in fixed steps of 1 / target fps, late in every frame, so that clip events
/// and frame processing do not depend on the frame rate: a few steps a frame normally, many in fast mode, which runs
/// the timeline to its end within a frame or a few.
/// </summary>
public sealed class PlayableFixedUpdater : BaseBehaviour
{
    [Serialized]
    private float _targetFps = 60f;

    [Serialized]
    private int _maxEvaluatesPerFrame = 3;

    [Serialized]
    private int _maxFastEvaluatesPerFrame = 3000;

    private TimelinePlayer? _director;
    private float _targetTimeDelta = 1f / 60f;
    private float _dt;

    /// <summary>Fast-forward: as many steps a frame as the cap allows, until the timeline's end.</summary>
    public bool IsFastUpdateEnabled { get; set; }

    /// <summary>Steps per second of timeline time.</summary>
    public float TargetFps
    {
        get => _targetFps;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _targetFps = value;
            _targetTimeDelta = 1f / value;
        }
    }

    public int MaxEvaluatesPerFrame
    {
        get => _maxEvaluatesPerFrame;
        set => _maxEvaluatesPerFrame = value;
    }

    public int MaxFastEvaluatesPerFrame
    {
        get => _maxFastEvaluatesPerFrame;
        set => _maxFastEvaluatesPerFrame = value;
    }

    /// <summary>Frame time owed to the timeline and not stepped yet.</summary>
    public float OwedTime => _dt;

    /// <summary>Advances the graph by <paramref name="seconds"/> at once, in steps of at most one fixed step; zero or less does nothing.</summary>
    public void Evaluate(float seconds)
    {
        while (seconds > 0f)
        {
            var step = Math.Min(_targetTimeDelta, seconds);
            EvaluateGraph(step);
            seconds -= step;
        }
    }

    protected override void OnCreate()
    {
        _director = GetComponent<TimelinePlayer>();
        if (_director is not null)
        {
            _director.TimeUpdateMode = TimelineUpdateMode.Manual;
        }

        _targetTimeDelta = 1f / _targetFps;
    }

    protected override void OnLateUpdate()
    {
        if (IsFastUpdateEnabled)
        {
            FastUpdate();
        }
        else
        {
            NormalUpdate();
        }
    }

    private void NormalUpdate()
    {
        if (!IsDirectorPlaying())
        {
            return;
        }

        _dt += World.Time.DeltaTime;
        for (var steps = 0; _dt > _targetTimeDelta && steps < _maxEvaluatesPerFrame; steps++)
        {
            EvaluateGraph(_targetTimeDelta);
            _dt -= _targetTimeDelta;
        }
    }

    // The steps left are counted once, in double precision, from the timeline's length and the director's time.
    private void FastUpdate()
    {
        if (_director is null)
        {
            return;
        }

        var remaining = _director.Duration / (double)_targetTimeDelta - _director.Time / (double)_targetTimeDelta;
        if (!IsDirectorPlaying())
        {
            return;
        }

        for (var i = 0; i < _maxFastEvaluatesPerFrame && remaining > i; i++)
        {
            // Past the end the director stops and its graph goes; the steps left would do nothing.
            if (!IsDirectorPlaying())
            {
                return;
            }

            EvaluateGraph(_targetTimeDelta);
        }
    }

    private bool IsDirectorPlaying() =>
        !EngineObject.IsAbsent(_director) && _director!.IsGraphValid && _director.State == TimelinePlayState.Playing;

    private void EvaluateGraph(float step)
    {
        if (!EngineObject.IsAbsent(_director))
        {
            _director!.PlayableGraph?.Evaluate(step);
        }
    }
}
