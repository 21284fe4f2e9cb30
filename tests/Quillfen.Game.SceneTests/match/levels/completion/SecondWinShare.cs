namespace Quillfen.Game.SceneTests.Match.Levels.Completion;

/// <summary>The share of the higher order, declared before the other.</summary>
public sealed class SecondWinShare : RecordingWinShare
{
    public override int Order => 7;
}
