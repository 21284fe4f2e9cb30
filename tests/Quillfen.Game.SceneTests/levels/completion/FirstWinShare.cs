namespace Quillfen.Game.SceneTests.Levels.Completion;

/// <summary>The share of the lower order, declared after the other.</summary>
public sealed class FirstWinShare : RecordingWinShare
{
    public override int Order => -5;
}
