namespace Quillfen.Startup.Execution;

/// <summary>The start modes; each value's name is the text the "executionMode" option carries.</summary>
public enum GameExecutionArgument
{
    Default = 0,
    Match3Bot = 1,
}
