using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Platforms.Device;
using Quillfen.Presentation.Screen;

namespace Quillfen.Game.Tests.Frame.Services;

/// <summary>
/// A world on a manual clock with one scope that binds a device platform, the platform utilities and the screen
/// controller on a "Device" object, plus what a test adds there.
/// </summary>
public sealed class DeviceWorld : IDisposable
{
    private readonly ScopeFixture _scope = new();

    public DeviceWorld(IDevicePlatform? device = null)
    {
        Device = device ?? new FakeDevicePlatform();

        // Tests jump a minute in one frame.
        World.Time.MaximumDeltaTime = 3600f;
    }

    public World World => _scope.World;

    public ManualClock Clock => _scope.Host.Clock;

    public IDevicePlatform Device { get; }

    public FakeDevicePlatform Fake => (FakeDevicePlatform)Device;

    public List<LogEntry> Logs => _scope.Logs;

    public IEnumerable<LogEntry> Errors => _scope.Errors;

    public PlatformUtils PlatformUtils { get; private set; } = null!;

    public SceneObject Services { get; private set; } = null!;

    public void Load(Action<SceneObject>? add = null) =>
        _scope.Load(
            install: c =>
            {
                c.BindInstance<IDevicePlatform>(Device);
                c.BindSceneComponent<PlatformUtils>();
                c.BindSceneComponent<ScreenController>();
            },
            compose: _ =>
            {
                Services = new SceneObject("Device");
                PlatformUtils = Services.AddComponent<PlatformUtils>();
                Services.AddComponent<ScreenController>();
                add?.Invoke(Services);
            });

    /// <summary>Disposes the scope, as unloading its scene does.</summary>
    public void Unload() => _scope.Context.SceneObject.SetActive(false);

    /// <summary>Moves the clock on and runs one frame, with a finger on the screen or a key held when asked.</summary>
    public void Step(double seconds = 0, bool touch = false, bool key = false)
    {
        Clock.Advance(seconds);
        World.Input.BeginFrame();
        if (touch)
        {
            World.Input.AddTouch(new Touch(0, Vector2.Zero, TouchPhase.Stationary));
        }

        if (key)
        {
            World.Input.HoldKey();
        }

        World.Step();
    }

    /// <summary>The player leaves the game and comes back.</summary>
    public void ReturnFocus()
    {
        World.Application.RaiseFocus(false);
        World.Application.RaiseFocus(true);
    }

    public void Dispose() => _scope.Dispose();
}
