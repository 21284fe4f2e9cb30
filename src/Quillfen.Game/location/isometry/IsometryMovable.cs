using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Location.Routes;

namespace Quillfen.Location.Isometry;

/// <summary>The position and facing direction of a moving object, in isometric space; it faces down the screen at first.</summary>
public class IsometryMovable : BaseBehaviour, IMovable, IPositionTransformer, IInjectable
{
    private const float EqualityDistance = 1e-5f;

    private IsometrySystem? _cachedIsometrySystem;
    private Vector3 _direction = new(0f, -1f, 0f);

    public event Action? DirectionChanged;

    /// <summary>The object's world position in isometric space; setting it moves the object.</summary>
    public virtual Vector3 Position
    {
        get
        {
            return ToIsometric(new Vector3(Transform.Position, 0f));
        }

        set
        {
            var world = ToWorld(value);
            Transform.Position = new Vector2(world.X, world.Y);
        }
    }

    public virtual Vector3 Direction
    {
        get => _direction;
        set
        {
            if (Vector3.Distance(value, _direction) < EqualityDistance)
            {
                return;
            }

            _direction = value;
            DirectionChanged?.Invoke();
        }
    }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cachedIsometrySystem = container.Resolve<IsometrySystem>();
    }

    // The component's own Transform property takes the plain name, so the conversions answer through the interface.
    void IPositionTransformer.Transform(ref Vector3 position) => position = ToIsometric(position);

    void IPositionTransformer.TransformBack(ref Vector3 position) => position = ToWorld(position);

    /// <summary>A world position in isometric space; only the scale changes, never an offset.</summary>
    public virtual Vector3 ToIsometric(Vector3 world) => IsometrySystem.MultiplyDirection(System.ScreenToIsometryMatrix, world);

    /// <summary>An isometric position in the world.</summary>
    public virtual Vector3 ToWorld(Vector3 isometric) => IsometrySystem.MultiplyDirection(System.IsometryToScreenMatrix, isometric);

    /// <summary>Turns to face the world position.</summary>
    public void ScreenLookAt(Vector3 position) =>
        Direction = IsometrySystem.MultiplyDirection(System.ScreenToIsometryMatrix, position - new Vector3(Transform.Position, 0f));

    private IsometrySystem System =>
        _cachedIsometrySystem ?? throw new InvalidOperationException("[IsometryMovable] '" + SceneObject.Name + "' is used before it was injected.");
}
