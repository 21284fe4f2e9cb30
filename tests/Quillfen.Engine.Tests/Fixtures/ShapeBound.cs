namespace Quillfen.Engine.Tests.Fixtures;

/// <summary>A behaviour that requires a shape and a text on its object.</summary>
[RequireComponent(typeof(ShapeRenderer), typeof(TextRenderer))]
internal sealed class ShapeBound : Behaviour
{
}
