using System.Numerics;

namespace Quillfen.Engine.Tests.Cameras;

/// <summary>Moves its object one unit to the right in every update.</summary>
internal sealed class StepRight : Behaviour
{
    public int Steps { get; private set; }

    protected override void OnUpdate()
    {
        Transform.Position += new Vector2(1, 0);
        Steps++;
    }
}
