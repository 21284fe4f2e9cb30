using Quillfen.Engine;

namespace Quillfen.Game.Tests.Foundation.Utils;

/// <summary>A component that cannot be without a shape on its object.</summary>
[RequireComponent(typeof(ShapeRenderer))]
public sealed class NeedsShape : Behaviour
{
}
