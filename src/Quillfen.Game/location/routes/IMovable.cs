using System.Numerics;

namespace Quillfen.Location.Routes;

/// <summary>What a walker moves: a position and a facing direction in the space the route is walked in.</summary>
public interface IMovable
{
    Vector3 Position { get; set; }

    Vector3 Direction { get; set; }
}
