using Quillfen.Frame.Injection;

namespace Quillfen.Match.SpecialChips.RollerShutter;

/// <summary>The shutters standing on the board, for the goals and goal helpers that count them.</summary>
public sealed class RollerShutterComponentProvider : BaseBehaviour
{
    private readonly List<RollerShutterComponent> _shutters = new();

    public event Action<RollerShutterComponent>? Added;

    public event Action<RollerShutterComponent>? Destroyed;

    public IReadOnlyList<RollerShutterComponent> Shutters => _shutters;

    /// <summary>Adds the shutter once: a second registration would count it twice in the cleanup goal.</summary>
    public void Register(RollerShutterComponent shutter)
    {
        ArgumentNullException.ThrowIfNull(shutter);
        if (_shutters.Contains(shutter))
        {
            return;
        }

        _shutters.Add(shutter);
        Added?.Invoke(shutter);
    }

    public void Unregister(RollerShutterComponent shutter)
    {
        if (shutter is not null && _shutters.Remove(shutter))
        {
            Destroyed?.Invoke(shutter);
        }
    }
}
