using System.Collections;

namespace Quillfen.Match.LevelCompletion;

/// <summary>What a won level gives and how the win is presented.</summary>
public interface ILevelRewardSequence
{
    /// <summary>Called once, at the moment the level succeeds: the rewards are credited here.</summary>
    void OnLevelSucceeded();

    /// <summary>The win's presentation, a routine that waits across frames.</summary>
    IEnumerator Perform();
}
