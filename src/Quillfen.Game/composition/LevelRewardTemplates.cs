using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Match.LevelCompletion;

namespace Quillfen.Composition;

/// <summary>The win's sequence of the match-3 scene, set up from its authored settings.</summary>
public static class LevelRewardTemplates
{
    public const string SettingsPath = "match/levels/RewardSequence";

    public static void Configure(LevelRewardSequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        sequence.World.Assets.Load<LevelRewardSequenceSettings>(SettingsPath).ApplyTo(sequence);
        sequence.FinalPopup = new SceneReference(MissionCompletePopupScene.Path);
    }
}
