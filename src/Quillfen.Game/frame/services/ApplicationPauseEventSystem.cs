using Quillfen.Frame.Injection;
using Quillfen.Foundation.Flow;

namespace Quillfen.Frame.Services;

/// <summary>Raises the application's pause (true) and resume (false) as an ordered event.</summary>
/// <remarks>Handlers follow the ordered event's rules: a failing handler ends the raise and the engine logs it.</remarks>
public sealed class ApplicationPauseEventSystem : BaseBehaviour
{
    private readonly OrderedEvent<bool> _event = new();

    /// <param name="order">An <see cref="ApplicationPauseEventOrder"/> value as an integer; smaller runs first.</param>
    public void AddEventHandler(Action<bool> handler, int order, bool isOneTime = false) => _event.Add(handler, order, isOneTime);

    public void UnregisterEventHandler(Action<bool> handler) => _event.Remove(handler);

    protected override void OnCreate() => World.Application.Paused += OnApplicationPause;

    protected override void OnDestroy() => World.Application.Paused -= OnApplicationPause;

    private void OnApplicationPause(bool isPaused) => _event.Invoke(isPaused);
}
