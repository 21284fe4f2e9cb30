namespace Quillfen.Game.Tests.Core.Logging;

/// <summary>Tests that read or replace the core logger's application-wide output run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class LoggerOutputCollection
{
    public const string Name = "Core logger output";
}
