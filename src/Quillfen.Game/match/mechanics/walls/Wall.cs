using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Mechanics.Walls;

/// <summary>A wall on the edge between two neighbouring cells; it registers with the wall system and leaves it when destroyed.</summary>
public sealed class Wall : BaseBehaviour, IInjectable
{
    [Serialized]
    private WallSystem.Position _position;

    private WallSystem? _wallSystem;

    public WallSystem.Position Position
    {
        get => _position;
        set => _position = value;
    }

    public void InjectDependencies(DependencyContainer container) => _wallSystem = container.ResolveOptional<WallSystem>();

    /// <summary>Registers the wall at its position; a second wall on one edge is not registered.</summary>
    public bool Register() => _wallSystem is not null && _wallSystem.AddWall(_position, this);

    protected override void OnDestroy()
    {
        if (_wallSystem is not null && _wallSystem.HasWall(_position))
        {
            // Only this wall's own entry: a refused duplicate must not take the registered wall away.
            var registered = _wallSystem.Walls.FirstOrDefault(w => w.Key == _position).Value;
            if (ReferenceEquals(registered, this))
            {
                _wallSystem.RemoveWall(_position);
            }
        }
    }
}
