using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Random;

namespace Quillfen.Presentation.Movement;

/// <summary>A straight leg to a random point near the object, whatever target it is given: the scatter of a burst.</summary>
public class ExplosionMovementController : LinearMovementController
{
    [Serialized]
    private float _radius = 1f;

    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    public override void Move(Vector2 end, MovementSequence? sequence) =>
        base.Move(Transform.Position + (_radius * InsideUnitCircle()), sequence);

    private static Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var point = new Vector2(EngineRandom.Range(-1f, 1f), EngineRandom.Range(-1f, 1f));
            if (point.LengthSquared() <= 1f)
            {
                return point;
            }
        }
    }
}
