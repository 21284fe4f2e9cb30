using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.UI.Events.RankEvent;

/// <summary>One point of the rank event's row: a lit look for points the ship has reached, a dim one otherwise.</summary>
public sealed class SimplePointElement : BaseBehaviour
{
    [Serialized]
    private SceneObject? _stateActiveContainer;

    [Serialized]
    private SceneObject? _stateNonActiveContainer;

    public SceneObject? StateActiveContainer
    {
        get => _stateActiveContainer;
        set => _stateActiveContainer = value;
    }

    public SceneObject? StateNonActiveContainer
    {
        get => _stateNonActiveContainer;
        set => _stateNonActiveContainer = value;
    }

    /// <summary>Whether the lit look shows now.</summary>
    public bool IsActiveState => _stateActiveContainer is { ActiveSelf: true };

    public void SetState(bool active)
    {
        _stateActiveContainer?.SetActive(active);
        _stateNonActiveContainer?.SetActive(!active);
    }
}
