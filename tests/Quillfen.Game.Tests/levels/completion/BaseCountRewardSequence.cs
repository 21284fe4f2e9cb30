using Quillfen.Match.LevelCompletion;

namespace Quillfen.Game.Tests.Levels.Completion;

/// <summary>A win's sequence whose level's main reward has a set base count; nothing else of it runs.</summary>
public sealed class BaseCountRewardSequence : LevelRewardSequence
{
    public long BaseCount { get; set; }

    public override long GetMainRewardBaseCount() => BaseCount;
}
