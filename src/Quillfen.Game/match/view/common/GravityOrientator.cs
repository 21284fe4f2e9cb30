namespace Quillfen.Match.View.Common;

/// <summary>Turns its object so that the object's down points the way its cell's chips fall.</summary>
public sealed class GravityOrientator : BaseGravityViewSelector
{
    public override void UpdateView(Direction gravity) => Transform.Rotation = GravityRotation.Of(gravity);
}
