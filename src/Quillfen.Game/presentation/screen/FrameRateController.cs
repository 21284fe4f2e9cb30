using System.Globalization;
using System.Text;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Core.Saves;
using Quillfen.SceneLoading;

namespace Quillfen.Presentation.Screen;

/// <summary>
/// Counts the frames drawn in each second of a fixed interval, judges the best seconds of it, and moves the engine's
/// target frame rate down quickly when the device cannot keep up and up again in steps when it can.
/// </summary>
/// <remarks>
/// Time is counted unscaled, so a paused or slowed game still measures the device. Nothing is counted while the
/// loading priority is raised: loading frames say nothing about the device. The chosen rate is saved; the next launch
/// starts at the ceiling and judges its first interval against the saved rate, so one slow moment never caps later
/// sessions.
/// </remarks>
public sealed class FrameRateController : BaseBehaviour, IInjectable, ISynchronizable, IInitable
{
    [Serialized]
    private int _intervalPercentile = 85;

    [Serialized]
    private int _frameRateDecreaseThreshold = 5;

    [Serialized]
    private int _frameRateIncreaseThreshold = 2;

    [Serialized]
    private int _frameRateIncreaseDelta = 10;

    [Serialized]
    private int _minFrameRate = 30;

    [Serialized]
    private int _maxFrameRate = 60;

    private LoadingPrioritySystem? _loadingPrioritySystem;
    private SaveGroup? _saveGroup;
    private int _currentFrameRate = -1;
    private int _secondsInInterval;
    private int[] _frameCounters = Array.Empty<int>();
    private int[] _sortedCounters = Array.Empty<int>();
    private float _timer;
    private bool _isAnalyzePaused;

    /// <summary>Raised with the new rate, the old rate, the average, the smallest and the largest of the judged seconds.</summary>
    public event Action<int, int, int, int, int>? OnFrameRateChanged;

    /// <summary>The length of one judged interval; set in code when a scene is composed there.</summary>
    [field: Serialized]
    public TimeTicks FrameRateAnalyzeInterval { get; set; }

    /// <summary>The rate now chosen; -1 until one is.</summary>
    public int CurrentFrameRate => _currentFrameRate;

    public void InjectDependencies(DependencyContainer container)
    {
        _loadingPrioritySystem = container.Resolve<LoadingPrioritySystem>();
        _saveGroup = container.Resolve<SaveGroup>();
    }

    public void Init() => _saveGroup!.RegisterSynchronizable("FrameRateController", this);

    /// <summary>A saved rate is only what the first interval is judged against; the engine gets it at the first change.</summary>
    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncInt("TargetFPS", ref _currentFrameRate);
        if (_currentFrameRate >= 0)
        {
            _currentFrameRate = StartingFrameRate();
        }
    }

    /// <summary>Chooses a rate; the engine's target is the ceiling while vertical synchronisation paces the frames.</summary>
    public void SetFrameRate(int frameRate)
    {
        _currentFrameRate = frameRate;
        World.Time.TargetFrameRate = World.Time.VSyncCount != 0 ? _maxFrameRate : _currentFrameRate;
    }

    public void OnLoadingPriorityChanged() => _isAnalyzePaused = _loadingPrioritySystem!.CurrentPriority != LoadingPriority.Low;

    protected override void OnCreate()
    {
        OnLoadingPriorityChanged();
        _loadingPrioritySystem!.OnPriorityChanged += OnLoadingPriorityChanged;
        SetFrameRate(StartingFrameRate());
        SetUpInterval();
    }

    protected override void OnUpdate()
    {
        if (_isAnalyzePaused)
        {
            return;
        }

        if (_timer >= _secondsInInterval)
        {
            UpdateFrameRate();
        }

        // A frame counts for the second in which it starts.
        _frameCounters[(int)_timer]++;
        _timer += World.Time.UnscaledDeltaTime;
    }

    protected override void OnDestroy()
    {
        if (_loadingPrioritySystem is not null)
        {
            _loadingPrioritySystem.OnPriorityChanged -= OnLoadingPriorityChanged;
        }
    }

    // None chosen yet starts at the ceiling; a saved rate is kept between the floor and the ceiling in force now.
    private int StartingFrameRate() =>
        _currentFrameRate < 0 ? _maxFrameRate : Math.Clamp(_currentFrameRate, _minFrameRate, Math.Max(_minFrameRate, _maxFrameRate));

    private void SetUpInterval()
    {
        _secondsInInterval = (int)FrameRateAnalyzeInterval.TotalSeconds;
        if (_intervalPercentile < 1 || _intervalPercentile > 100)
        {
            EngineLog.Error(
                string.Format(CultureInfo.InvariantCulture, "[FrameRateController] Interval percentile {0} is outside 1 to 100; it is clamped.", _intervalPercentile),
                this);
            _intervalPercentile = Math.Clamp(_intervalPercentile, 1, 100);
        }

        // At least one judged second, else the average would divide by zero.
        var minimumSeconds = (100 + _intervalPercentile - 1) / _intervalPercentile;
        if (_secondsInInterval < minimumSeconds)
        {
            EngineLog.Error(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "[FrameRateController] Interval of {0} s leaves no judged second at {1} %; {2} s are used.",
                    FrameRateAnalyzeInterval.TotalSeconds,
                    _intervalPercentile,
                    minimumSeconds),
                this);
            _secondsInInterval = minimumSeconds;
        }

        _frameCounters = new int[_secondsInInterval];
        _sortedCounters = new int[_secondsInInterval];
        _timer = 0;
    }

    private void UpdateFrameRate()
    {
        _timer = 0;
        var judgedCount = _intervalPercentile * _secondsInInterval / 100;

        // The best seconds are judged: a hitch says little about what the device can keep up.
        Array.Copy(_frameCounters, _sortedCounters, _frameCounters.Length);
        Array.Sort(_sortedCounters);
        Array.Reverse(_sortedCounters);
        var judged = new ArraySegment<int>(_sortedCounters, 0, judgedCount);
        var sum = 0;
        foreach (var count in judged)
        {
            sum += count;
        }

        var average = sum / judgedCount;
        var current = _currentFrameRate;
        var frameRate = current;
        if (average < current - _frameRateDecreaseThreshold)
        {
            frameRate = Math.Max(average, _minFrameRate);
        }
        else if (average >= current - _frameRateIncreaseThreshold)
        {
            frameRate = Math.Min(current + _frameRateIncreaseDelta, _maxFrameRate);
        }

        if (frameRate != current)
        {
            ChangeFrameRate(frameRate, judged, average);
        }

        Array.Clear(_frameCounters);
    }

    private void ChangeFrameRate(int frameRate, ArraySegment<int> counters, int medium)
    {
        var previous = _currentFrameRate;
        if (frameRate < previous)
        {
            EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Frame rate decreased from: {0} to: {1}", previous, frameRate), this);
            var seconds = new StringBuilder();
            seconds.AppendFormat(CultureInfo.InvariantCulture, "Frames per seconds during interval: {0}", _frameCounters[0]);
            for (var i = 1; i < _frameCounters.Length; i++)
            {
                seconds.AppendFormat(CultureInfo.InvariantCulture, ", {0}", _frameCounters[i]);
            }

            EngineLog.Info(seconds.ToString(), this);
        }
        else
        {
            EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Frame rate increased from: {0} to: {1}", previous, frameRate), this);
        }

        // Sorted from highest to lowest: the first judged second is the largest, the last the smallest.
        OnFrameRateChanged?.Invoke(frameRate, previous, medium, counters[^1], counters[0]);
        SetFrameRate(frameRate);
    }
}
