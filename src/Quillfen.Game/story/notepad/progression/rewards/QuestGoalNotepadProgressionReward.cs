using Quillfen.Engine;
using Quillfen.Services.Notepad;

namespace Quillfen.Notepad.Progression.Rewards;

/// <summary>A milestone at the place of a quest goal's level; its provider places it at start.</summary>
[Serializable]
public sealed class QuestGoalNotepadProgressionReward : BaseNotepadProgressionReward
{
    [Serialized]
    private float _completionRatio = 1f;

    public override float CompletionRatio => _completionRatio;

    public void SetCompletionRatio(float ratio) => _completionRatio = ratio;
}
