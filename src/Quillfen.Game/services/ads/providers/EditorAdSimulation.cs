using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Foundation.Random;
using Quillfen.InputLock;

namespace Quillfen.Services.Ads.Providers;

/// <summary>
/// What the editor's two sub-providers share: loads that succeed after a short random wait, and one placeholder window
/// at a time with a countdown, Click and Close, while which no touch and no back key reaches the game.
/// </summary>
public sealed class EditorAdSimulation
{
    public const string CurrentDisplayPlacementLabel = "Current display placement: ";
    public const string TimeLeftLabel = "Time left: ";
    public const string ClickText = "Click";
    public const string CloseText = "Close";

    /// <summary>Below this a simulated fetch fails.</summary>
    public const double FailureChance = 0.05;

    public const float MinFetchSeconds = 0.1f;
    public const float MaxFetchSeconds = 1f;

    private readonly Behaviour _owner;
    private readonly bool _isCloseOnlyWhenTimeUp;
    private readonly Func<string, AdsResult, AdsCallbackData> _record;
    private readonly List<string> _loadedPlacements = new();
    private readonly List<string> _loadingPlacements = new();
    private string? _currentDisplayPlacement;
    private float _displayTimer;
    private IDisposable? _inputLock;

    /// <param name="owner">The sub-provider whose routines and GUI passes these are.</param>
    /// <param name="isCloseOnlyWhenTimeUp">Whether Close waits for the whole display time (an interstitial's).</param>
    /// <param name="record">Makes the sub-provider's record of a placement and result.</param>
    public EditorAdSimulation(Behaviour owner, bool isCloseOnlyWhenTimeUp, Func<string, AdsResult, AdsCallbackData> record)
    {
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        _isCloseOnlyWhenTimeUp = isCloseOnlyWhenTimeUp;
        _record = record ?? throw new ArgumentNullException(nameof(record));
    }

    public event Action<AdsCallbackData?>? Fetched;

    public event Action<AdsCallbackData?>? Ended;

    public event Action<AdsCallbackData?>? Clicked;

    /// <summary>Seconds a placeholder stays before its time is up.</summary>
    public float DisplayDuration { get; set; } = 5f;

    public InputLockSystem? InputLockSystem { get; set; }

    /// <summary>Draws in [0, 1) for the fetch waits and failures.</summary>
    public Func<double> UnitRandom { get; set; } = new CustomRandom().NextDouble;

    public IReadOnlyList<string> LoadedPlacements => _loadedPlacements;

    public IReadOnlyList<string> LoadingPlacements => _loadingPlacements;

    /// <summary>The placement whose placeholder is on screen; null when none is.</summary>
    public string? CurrentDisplayPlacement => _currentDisplayPlacement;

    public float DisplayTimer => _displayTimer;

    public bool IsTimeUp => MathF.Abs(DisplayDuration - _displayTimer) < float.Epsilon;

    /// <summary>"00:00:04": what is left of the display time as hours, minutes and seconds, two digits each.</summary>
    public string TimeLeftText
    {
        get
        {
            var left = TimeSpan.FromSeconds(Math.Max(0d, DisplayDuration - _displayTimer));
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);
        }
    }

    public bool IsReady(string placementId) => _loadedPlacements.Contains(placementId);

    public void Fetch(string placementId)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        if (_loadedPlacements.Contains(placementId))
        {
            Raise(Fetched, _record(placementId, AdsResult.Completed));
            return;
        }

        if (_loadingPlacements.Contains(placementId))
        {
            return;
        }

        _loadingPlacements.Add(placementId);
        _owner.StartRoutine(FetchRoutine(placementId));
    }

    public void Show(string placementId)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        if (_currentDisplayPlacement is not null || !_loadedPlacements.Contains(placementId))
        {
            return;
        }

        _inputLock = InputLockSystem?.LockTargets(null, isLockBackButtonNeeded: true);
        _currentDisplayPlacement = placementId;
        _owner.StartRoutine(DisplayTimerRoutine());
    }

    /// <summary>The GUI pass: the placeholder window over the safe area while one is on screen.</summary>
    public void DrawPlaceholder()
    {
        if (_currentDisplayPlacement is null)
        {
            return;
        }

        var gui = _owner.World.Gui;
        gui.Window(0, gui.SafeArea, _ => DrawPlaceholderContent(), gui.Skin.Window);
    }

    /// <summary>Leaves nothing held when the sub-provider goes.</summary>
    public void Dispose()
    {
        _inputLock?.Dispose();
        _inputLock = null;
        _currentDisplayPlacement = null;
    }

    private void DrawPlaceholderContent()
    {
        var gui = _owner.World.Gui;
        var placement = _currentDisplayPlacement!;
        gui.Label(CurrentDisplayPlacementLabel + placement);
        gui.Label(TimeLeftLabel + TimeLeftText);
        if (gui.Button(ClickText))
        {
            Raise(Clicked, _record(placement, AdsResult.Completed));
        }

        var isTimeUp = IsTimeUp;
        var wasEnabled = gui.Enabled;
        gui.Enabled = wasEnabled && (isTimeUp || !_isCloseOnlyWhenTimeUp);
        var isClosed = gui.Button(CloseText);
        gui.Enabled = wasEnabled;
        if (isClosed)
        {
            Close(placement, isTimeUp);
        }
    }

    private void Close(string placement, bool isTimeUp)
    {
        // An interstitial only closes once its time is up, and then it was seen; a video closed early was skipped.
        var result = _isCloseOnlyWhenTimeUp || isTimeUp ? AdsResult.Completed : AdsResult.Skipped;
        Raise(Ended, _record(placement, result));
        _loadedPlacements.Remove(placement);
        _currentDisplayPlacement = null;
        _inputLock?.Dispose();
        _inputLock = null;
    }

    private IEnumerator FetchRoutine(string placementId)
    {
        yield return new WaitForSeconds(MinFetchSeconds + ((MaxFetchSeconds - MinFetchSeconds) * (float)UnitRandom()));

        // A simulated failure loads nothing: the placement must not read as ready after it.
        var isFailed = UnitRandom() < FailureChance;
        if (!isFailed && !_loadedPlacements.Contains(placementId))
        {
            _loadedPlacements.Add(placementId);
        }

        _loadingPlacements.Remove(placementId);
        Raise(Fetched, _record(placementId, isFailed ? AdsResult.Failed : AdsResult.Completed));
    }

    private IEnumerator DisplayTimerRoutine()
    {
        _displayTimer = 0f;
        while (_displayTimer < DisplayDuration)
        {
            yield return null;
            _displayTimer += _owner.World.Time.DeltaTime;
        }

        _displayTimer = DisplayDuration;
    }

    private void Raise(Action<AdsCallbackData?>? handlers, AdsCallbackData data) => _owner.World.Log.Invoke(handlers, data, _owner);
}
