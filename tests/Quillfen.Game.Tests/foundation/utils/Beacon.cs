using Quillfen.Engine;

namespace Quillfen.Game.Tests.Foundation.Utils;

/// <summary>A component found by its type name.</summary>
public sealed class Beacon : Behaviour
{
}
