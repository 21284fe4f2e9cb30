using System.Collections;
using Quillfen.Match.LevelCompletion;

namespace Quillfen.Game.Tests.Levels.Completion;

/// <summary>A reward sequence that notes its calls and presents the win over a number of frames.</summary>
public sealed class FramesRewardSequence : ILevelRewardSequence
{
    private readonly List<string> _journal;
    private readonly int _frames;

    public FramesRewardSequence(List<string> journal, int frames)
    {
        _journal = journal;
        _frames = frames;
    }

    public void OnLevelSucceeded() => _journal.Add("credited");

    public IEnumerator Perform()
    {
        _journal.Add("presenting");
        for (var i = 0; i < _frames; i++)
        {
            yield return null;
        }

        _journal.Add("presented");
    }
}
