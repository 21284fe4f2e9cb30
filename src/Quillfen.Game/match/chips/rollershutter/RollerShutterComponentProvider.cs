using Quillfen.Frame.Injection;

namespace Quillfen.Match.SpecialChips.RollerShutter;

/// <summary>The shutters standing on the board, for the goal helpers that count them.</summary>
public sealed class RollerShutterComponentProvider : BaseBehaviour
{
    private readonly List<RollerShutterComponent> _shutters = new();

    public IReadOnlyList<RollerShutterComponent> Shutters => _shutters;

    public void Register(RollerShutterComponent shutter)
    {
        ArgumentNullException.ThrowIfNull(shutter);
        if (!_shutters.Contains(shutter))
        {
            _shutters.Add(shutter);
        }
    }

    public void Unregister(RollerShutterComponent shutter) => _shutters.Remove(shutter);
}
