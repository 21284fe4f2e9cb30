using Quillfen.Engine;

namespace Quillfen.Game.Tests.Foundation.Flow;

/// <summary>A component that only runs the routines a test starts on it.</summary>
public sealed class RoutineHost : Behaviour
{
}
