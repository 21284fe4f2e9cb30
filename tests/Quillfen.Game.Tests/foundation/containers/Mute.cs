using Quillfen.Engine;

namespace Quillfen.Game.Tests.Foundation.Containers;

/// <summary>A component that is not an <see cref="IGreeter"/>, for wrongly assigned references.</summary>
public sealed class Mute : Behaviour
{
}
