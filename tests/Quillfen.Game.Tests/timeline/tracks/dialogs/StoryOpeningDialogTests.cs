using Quillfen.Testing;
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Global.UI.Dialogs;

namespace Quillfen.Game.Tests.Timeline.Tracks.Dialogs;

/// <summary>The story's opening over the real location: after the walk the keeper and the visitor talk, tapped through or skipped midway.</summary>
public sealed class StoryOpeningDialogTests
{
    private static readonly string[] s_english =
    [
        "Good morning! You must be the visitor from across the bay.",
        "That's me! But why is the village so quiet?",
        "Has everyone gone away?",
        "Not yet! With your help we will wake it up again.",
    ];

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_opening_s_conversation_shows_each_phrase_with_its_speaker_s_bubble_and_ends_alike_tapped_through_or_skipped(int skipAt)
    {
        using var run = new DialogRun();
        run.Cutscenes.PlayCutscene(new SceneReference(StoryCutscenes.Opening));
        var texts = new List<string>();
        for (var i = 0; i < StoryOpeningDialog.Phrases.Length; i++)
        {
            run.RunUntilTap();
            Assert.True(run.Time >= StoryOpeningWalk.WalkSeconds, "the conversation follows the walk");
            texts.Add(run.Dialog.PhraseController!.MessageText!.Text);
            var (speaker, emotion, _) = StoryOpeningDialog.Phrases[i];
            var bubble = Assert.Single(run.Mixer.EmotionBubbles);
            Assert.StartsWith("Emotion" + emotion, bubble.SceneObject.Name, StringComparison.Ordinal);
            var figure = bubble.FollowTarget!.Transform.Parent!.SceneObject;
            Assert.Equal(speaker == DialogController.CharacterSide.Left ? run.Keeper : run.Visitor, figure.GetComponent<Quillfen.Location.Interaction.LocationFigure>()!.CharacterData);
            if (i == skipAt)
            {
                run.Cutscenes.SkipCutscene();
                break;
            }

            run.Tap();
        }

        run.Host.RunUntil(() => CutsceneAnswers.AcceptNames(run.Host.World) || !run.Cutscenes.IsPlaying, DialogRun.MaxFrames * 3);
        run.Host.Step(30);

        Assert.Equal(s_english.Take(skipAt < 0 ? s_english.Length : skipAt + 1), texts);
        Assert.False(run.Dialog.IsActive);
        Assert.False(run.Dialog.IsWaitingForInput);
        Assert.Empty(run.Bubbles);
        Assert.Equal(0, run.Cutscenes.CurrentCutscenePauseCounter);
        Assert.Null(run.Host.World.Scenes.GetSceneByPath(StoryCutscenes.Opening));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Over_a_scene_without_the_dialog_panel_the_conversation_is_passed_over_with_one_warning_and_the_opening_ends()
    {
        using var folder = new Quillfen.Testing.TemporarySaveFolder();
        using var run = new Quillfen.Game.Tests.Location.Actors.LocationActorsRun(folder.Path);
        run.Open((_, _) => { });
        run.Cutscenes.PlayCutscene(new SceneReference(StoryCutscenes.Opening));

        run.Host.RunUntil(() => CutsceneAnswers.AcceptNames(run.Host.World) || !run.Cutscenes.IsPlaying, DialogRun.MaxFrames * 3);

        Assert.Equal(0, run.Cutscenes.CurrentCutscenePauseCounter);
        Assert.Single(run.Host.Logs, l => l.Message.StartsWith(Quillfen.Timeline.Tracks.Dialogs.DialogMixerBehaviour.NoPanelWarning, StringComparison.Ordinal));
        run.Host.AssertNoErrors();
    }
}
