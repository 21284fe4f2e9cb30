using Quillfen.Engine;
using Quillfen.Services.Notepad;

namespace Quillfen.Notepad.Progression.Rewards;

/// <summary>A milestone at an authored place on the bar.</summary>
[Serializable]
public sealed class NormalizedNotepadProgressionReward : BaseNotepadProgressionReward
{
    [Serialized]
    private float _completionRatio = 1f;

    public override float CompletionRatio => _completionRatio;

    public void SetCompletionRatio(float ratio) => _completionRatio = ratio;
}
