using Quillfen.Engine;
using Quillfen.GameControls;
using Quillfen.Presentation.Audio;
using Quillfen.Foundation.Resources;
using Quillfen.Match.LevelCompletion;

namespace Quillfen.Composition;

/// <summary>The win's sequence of the match-3 scene, set up from its authored settings.</summary>
public static class LevelRewardTemplates
{
    public const string SettingsPath = "match/levels/RewardSequence";
    public const string WinSequenceModePath = "match/controls/WinSequence";

    public static void Configure(LevelRewardSequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        sequence.World.Assets.Load<LevelRewardSequenceSettings>(SettingsPath).ApplyTo(sequence);
        sequence.FinalPopup = new SceneReference(MissionCompletePopupScene.Path);

        // The board and its boosters stay still while the win plays, and the win's tune goes with the board part.
        sequence.Mode = sequence.World.Assets.Load<GameControlsMode>(WinSequenceModePath);
        var music = new SceneObject("WinSequenceMusic", sequence.Transform);
        sequence.Audio = music.AddComponent<AudioSystemPlayer>();
        sequence.Audio.AudioSource = SoundTemplates.TemplateSource(music, SynthesizedSounds.MusicLoop);
        sequence.Audio.AudioSource.OutputBus = SoundTemplates.Bus(sequence.World, SoundTemplates.MusicBus);
        sequence.Audio.AudioSource.Loop = true;
    }
}
