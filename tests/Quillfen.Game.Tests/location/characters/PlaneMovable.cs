using System.Numerics;
using Quillfen.Engine;
using Quillfen.Location.Routes;

namespace Quillfen.Game.Tests.Location.Characters;

/// <summary>A movable walking in the world plane itself, facing right: the mover without any projection.</summary>
internal sealed class PlaneMovable : Behaviour, IMovable
{
    public Vector3 Position
    {
        get => new(Transform.Position, 0f);
        set => Transform.Position = new Vector2(value.X, value.Y);
    }

    public Vector3 Direction { get; set; } = Vector3.UnitX;
}
