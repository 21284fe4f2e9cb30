using Quillfen.Engine;

namespace Quillfen.Game.Tests.Match.Levels.Start;

/// <summary>A behaviour with nothing to do, enabled or not by the code under test.</summary>
public sealed class ProbeBehaviour : Behaviour
{
}
