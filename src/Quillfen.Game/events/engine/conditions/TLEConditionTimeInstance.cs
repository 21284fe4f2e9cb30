using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>
/// A condition answered from the clock, again on every frame of the event system and on every change of its debug
/// override. A window that closes sooner than <see cref="MinimalDuration"/> from now is not entered.
/// </summary>
/// <typeparam name="T">The condition's asset class.</typeparam>
public abstract class TLEConditionTimeInstance<T> : ITLEConditionInstance, ITLEFinishTimeProvider, ITLEStartTimeProvider, IInjectable
    where T : TLEConditionAsset
{
    private readonly TLEConditionsCheatValueOverride _cheatsOverride = new();
    private readonly Action _updateState;
    private TLESystem? _tleSystem;
    private bool _canEnter;
    private bool _canExit;
    private Action<bool>? _canEnterChanged;
    private Action<bool>? _canExitChanged;
    private DateTime _activationStored;
    private TimeZoneInfo? _activationZone;
    private DateTime _activationTime;

    protected TLEConditionTimeInstance(T asset, ITLEStateInstance state, TimeSpan minimalDuration)
    {
        Asset = asset ?? throw new ArgumentNullException(nameof(asset));
        TLEState = state ?? throw new ArgumentNullException(nameof(state));
        MinimalDuration = minimalDuration;

        // One delegate for both subscriptions: the per-frame call must not allocate.
        _updateState = UpdateState;
    }

    public event Action<bool>? CanEnterChanged
    {
        add => _canEnterChanged += value;
        remove => _canEnterChanged -= value;
    }

    public event Action<bool>? CanExitChanged
    {
        add => _canExitChanged += value;
        remove => _canExitChanged -= value;
    }

    public T Asset { get; }

    TLEConditionAsset ITLEConditionInstance.Asset => Asset;

    /// <summary>The least time that must remain until the finish time for the state to be entered.</summary>
    public TimeSpan MinimalDuration { get; }

    /// <summary>The state the condition gates.</summary>
    public ITLEStateInstance TLEState { get; }

    public string Name => Asset.Name;

    public bool IsValid => true;

    public bool CanEnter => _canEnter;

    public bool CanExit => _canExit;

    /// <summary>This frame's time in the condition's own base: UTC when <see cref="IsUtc"/>, else local.</summary>
    public DateTime Now => IsUtc ? TimeSystem.UtcNow : TimeSystem.Now;

    /// <summary>When the state last started, in the condition's own base.</summary>
    public DateTime ActivationTime
    {
        get
        {
            // Asked several times a frame and changing only when the state starts: a zone conversion each time was
            // most of the conditions' cost on the event system's beat.
            var stored = TLEState.ActivationTime;
            var zone = TimeSystem.TimeZone;
            if (stored != _activationStored || stored.Kind != _activationStored.Kind || !ReferenceEquals(zone, _activationZone))
            {
                _activationStored = stored;
                _activationZone = zone;
                _activationTime = IsUtc ? TimeSystem.ToUniversalTime(stored) : TimeSystem.ToLocalTime(stored);
            }

            return _activationTime;
        }
    }

    public DateTime FinishTime => GetFinishTime(Now);

    public TimeSpan TimeToFinish => GetTimeLeft(Now);

    public DateTime StartTime => GetStartTime(Now);

    public TimeSpan TimeToStart
    {
        get
        {
            var now = Now;
            return GetStartTime(now) - now;
        }
    }

    /// <summary>The testers' forcing of the answers; held in memory only.</summary>
    public TLEConditionsCheatValueOverride CheatsOverride => _cheatsOverride;

    protected TLESystem? TleSystem => _tleSystem;

    /// <summary>False for a condition that always answers by its own rule: its override is never read.</summary>
    protected virtual bool AllowsOverride => true;

    /// <summary>False by default: the condition reads the device's local time unless it says UTC.</summary>
    public virtual bool IsUtc => false;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
        _tleSystem.EventSystemUpdate += _updateState;
        _cheatsOverride.OnOverrideChanged += _updateState;
    }

    /// <summary>Computes both answers from the clock, or from the override while it holds a value; each change is announced.</summary>
    public virtual void UpdateState()
    {
        var now = Now;
        var forced = AllowsOverride ? _cheatsOverride.Override : null;

        var canEnter = forced ?? (CheckCanEnter(now) && GetTimeLeft(now) >= MinimalDuration);
        if (canEnter != _canEnter)
        {
            _canEnter = canEnter;
            _canEnterChanged?.Invoke(canEnter);
        }

        var canExit = forced.HasValue ? !forced.Value : CheckCanExit(now);
        if (canExit != _canExit)
        {
            _canExit = canExit;
            _canExitChanged?.Invoke(canExit);
        }
    }

    public void DrawCheatsLayout()
    {
        if (World.Current is { } world)
        {
            DrawCheats(world.Gui);
        }
    }

    void ITLEConditionInstance.Reset()
    {
        Reset();
        UpdateState();
    }

    /// <summary>The time left until the finish time, or zero once it has come.</summary>
    public TimeSpan GetTimeLeft(DateTime now)
    {
        var finish = GetFinishTime(now);
        return finish > now ? finish - now : TimeSpan.Zero;
    }

    /// <summary>The answers coloured by whether the state may be entered, the time to start or to complete, then the override's toggles.</summary>
    protected virtual void DrawCheats(ImmediateGui gui)
    {
        ArgumentNullException.ThrowIfNull(gui);
        DrawAnswers(gui);
        var now = Now;
        var start = GetStartTime(now);
        if (start > now)
        {
            gui.Label(string.Format(CultureInfo.InvariantCulture, TLEConditionDebugTexts.TimeToStartFormat, start - now));
        }
        else if (GetTimeLeft(now) is var left && left > TimeSpan.Zero)
        {
            gui.Label(string.Format(CultureInfo.InvariantCulture, TLEConditionDebugTexts.TimeToCompleteFormat, left));
        }

        _cheatsOverride.DrawOverridingLayout(gui);
    }

    /// <summary>"Can enter: {0}, Can exit: {1}" in green when the state may be entered, else in red.</summary>
    protected void DrawAnswers(ImmediateGui gui)
    {
        ArgumentNullException.ThrowIfNull(gui);
        var tint = gui.Color;
        gui.Color = _canEnter ? Color.Green : Color.Red;
        gui.Label(string.Format(CultureInfo.InvariantCulture, TLEConditionDebugTexts.CanEnterExitFormat, _canEnter, _canExit));
        gui.Color = tint;
    }

    protected abstract bool CheckCanEnter(DateTime now);

    protected abstract bool CheckCanExit(DateTime now);

    protected abstract DateTime GetFinishTime(DateTime now);

    protected abstract DateTime GetStartTime(DateTime now);

    /// <summary>The condition's own part of a reset; the answers are computed again after it.</summary>
    protected abstract void Reset();
}
