namespace Quillfen.Game.Tests.Frame.Services;

/// <summary>Tests that touch the class-wide state of the frame clock or the static watches run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClockStateCollection
{
    public const string Name = "Class-wide clock state";
}
