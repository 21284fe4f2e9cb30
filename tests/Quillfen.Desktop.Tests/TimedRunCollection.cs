namespace Quillfen.Desktop.Tests;

/// <summary>Tests that time a whole run of the game run alone, after the rest: beside other runs on the same cores their time says nothing.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TimedRunCollection
{
    public const string Name = "Timed run";
}
