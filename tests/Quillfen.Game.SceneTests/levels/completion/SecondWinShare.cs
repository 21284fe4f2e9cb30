namespace Quillfen.Game.SceneTests.Levels.Completion;

/// <summary>The share of the higher order, declared before the other.</summary>
public sealed class SecondWinShare : RecordingWinShare
{
    public override int Order => 7;
}
