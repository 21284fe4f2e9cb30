using Quillfen.Frame.Injection;

namespace Quillfen.Match.Mechanics.Underlays;

/// <summary>The underlays lying on the board, for the goals that count them.</summary>
public sealed class UnderlayComponentProvider : BaseBehaviour
{
    private readonly List<UnderlayComponent> _underlays = new();

    public event Action<UnderlayComponent>? UnderlayAdded;

    public event Action<UnderlayComponent>? UnderlayRemoved;

    public IReadOnlyList<UnderlayComponent> Underlays => _underlays;

    /// <summary>Adds the underlay once: a second registration would count it twice in the cleanup goal.</summary>
    public void Register(UnderlayComponent underlay)
    {
        ArgumentNullException.ThrowIfNull(underlay);
        if (_underlays.Contains(underlay))
        {
            return;
        }

        _underlays.Add(underlay);
        UnderlayAdded?.Invoke(underlay);
    }

    public void Unregister(UnderlayComponent underlay)
    {
        if (underlay is not null && _underlays.Remove(underlay))
        {
            UnderlayRemoved?.Invoke(underlay);
        }
    }
}
