using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Device;

namespace Quillfen.Frame.Services;

/// <summary>
/// Whether the internet can be reached, polled at an interval of game time and whenever the game gets the focus back;
/// a loss shorter than the interval between two checks is not seen.
/// </summary>
public sealed class InternetReachabilityChecker : BaseBehaviour, IInjectable
{
    private bool _cachedIsReachable;
    private IDevicePlatform? _device;

    public event Action<bool>? ReachabilityChanged;

    /// <summary>Game time between two checks; zero checks every frame. Read when polling starts.</summary>
    [field: Serialized]
    public TimeTicks RecheckInterval { get; set; } = new(5 * TimeSpan.TicksPerSecond);

    public bool IsReachable
    {
        get => _cachedIsReachable;
        set
        {
            if (value == _cachedIsReachable)
            {
                return;
            }

            _cachedIsReachable = value;
            ReachabilityChanged?.Invoke(value);
        }
    }

    public void InjectDependencies(DependencyContainer container) => _device = container.Resolve<IDevicePlatform>();

    protected override void OnCreate()
    {
        World.Application.FocusChanged += OnFocusChanged;

        // A connection switched on the cheat panel is seen at once, not at the next poll.
        if (_device is IReachabilitySwitch forced)
        {
            forced.ForcedReachabilityChanged += Check;
        }
    }

    protected override void OnStart() => StartRoutine(Poll());

    protected override void OnDestroy()
    {
        World.Application.FocusChanged -= OnFocusChanged;
        if (_device is IReachabilitySwitch forced)
        {
            forced.ForcedReachabilityChanged -= Check;
        }
    }

    private IDevicePlatform Device =>
        _device ?? throw new InvalidOperationException("[InternetReachabilityChecker] The device platform is not injected.");

    private void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
        {
            Check();
        }
    }

    private void Check() => IsReachable = Device.InternetReachability != InternetReachability.NotReachable;

    private IEnumerator Poll()
    {
        var wait = new WaitForSeconds(RecheckInterval.TotalSeconds);
        while (true)
        {
            Check();
            yield return wait;
        }
    }
}
