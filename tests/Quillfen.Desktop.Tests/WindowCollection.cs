namespace Quillfen.Desktop.Tests;

/// <summary>Tests that open the real window run one after another: two windows at once on a loaded display are flaky.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
