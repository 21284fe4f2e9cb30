using System.Numerics;

namespace Quillfen.Location.Routes;

/// <summary>Something a route mover moves: its position and facing direction, in isometric space.</summary>
public interface IMovable
{
    Vector3 Position { get; set; }

    Vector3 Direction { get; set; }
}
