using Quillfen.Game.Tests.Story.Cutscenes;
using Quillfen.Timeline.Tracks.Popups;
using static Quillfen.Timeline.Tracks.Popups.BasePopupClipBehaviour.PresentationType;

namespace Quillfen.Game.Tests.Timeline.Tracks.Popups;

/// <summary>A popup clip from 0.5 s to 1.5 s of a three-second cutscene, held by the cutscene system's counted pause.</summary>
public sealed class PopupTrackTests : IDisposable
{
    private const double ClipStart = 0.5d;
    private const double ClipSeconds = 1d;

    private readonly PopupCutsceneRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(Trigger, false)]
    [InlineData(Continuous, true)]
    [InlineData(ShowAndForget, true)]
    public void The_cutscene_runs_past_the_clip_s_end_only_when_the_popup_does_not_hold_it(BasePopupClipBehaviour.PresentationType type, bool passes)
    {
        _run.Play(PopupCutsceneRun.Common(ClipStart, ClipSeconds, type));
        _run.RunUntilInputShown();

        _run.Run.Host.Step(300);

        Assert.Equal(passes, !_run.Run.Cutscenes.IsPlaying || _run.Time > ClipStart + ClipSeconds);
        Assert.Equal(passes ? 0 : 1, _run.Run.Cutscenes.CurrentCutscenePauseCounter);
        _run.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_trigger_popup_holds_until_the_player_closes_it_and_the_cutscene_then_ends()
    {
        _run.Play(PopupCutsceneRun.Common(ClipStart, ClipSeconds, Trigger));
        _run.RunUntilInputShown();
        var held = _run.Time;
        _run.Run.Host.Step(300);
        Assert.Equal(held, _run.Time);

        _run.Popups.Hide(_run.ShownInput!, null);
        _run.Run.RunUntilIdle();

        Assert.Equal(["started PopupFixture1", "finished PopupFixture1"], _run.Run.Told);
        Assert.Equal(0, _run.Run.Cutscenes.CurrentCutscenePauseCounter);
    }

    [Fact]
    public void A_trigger_popup_keeps_the_cutscene_stopped_across_another_pause_and_its_release()
    {
        _run.Play(PopupCutsceneRun.Common(ClipStart, ClipSeconds, Trigger));
        _run.RunUntilInputShown();
        var held = _run.Time;

        var other = _run.Run.Cutscenes.PauseCurrentCutscene()!;
        _run.Run.Host.Step(10);
        other.Dispose();
        _run.Run.Host.Step(300);

        Assert.Equal(held, _run.Time);
        Assert.NotNull(_run.ShownInput);
        Assert.Equal(1, _run.Run.Cutscenes.CurrentCutscenePauseCounter);
    }

    [Fact]
    public void A_continuous_popup_closes_itself_at_the_clip_s_end_and_holds_until_it_has_closed()
    {
        _run.Play(PopupCutsceneRun.Common(ClipStart, ClipSeconds, Continuous));
        _run.RunUntilInputShown();
        Assert.Equal(0, _run.Run.Cutscenes.CurrentCutscenePauseCounter);

        _run.Run.Host.RunUntil(() => _run.Time >= ClipStart + ClipSeconds, CutsceneRun.MaxFrames);
        var closing = _run.Popups.GetPopup(PopupCutsceneRun.Input)!;
        Assert.False(closing.IsShown);
        Assert.True(closing.IsHidden || _run.Run.Cutscenes.CurrentCutscenePauseCounter == 1);

        _run.Run.RunUntilIdle();
        Assert.True(closing.IsHidden);
        Assert.Equal(["started PopupFixture1", "finished PopupFixture1"], _run.Run.Told);
    }

    [Fact]
    public void A_continuous_popup_closed_before_the_clip_s_end_lets_the_cutscene_pass_it()
    {
        _run.Play(PopupCutsceneRun.Common(ClipStart, ClipSeconds, Continuous));
        _run.RunUntilInputShown();
        _run.Popups.Hide(_run.ShownInput!, null);
        _run.RunUntilInputHidden();
        var passedAt = 0;

        _run.Run.Host.RunUntil(() => ++passedAt > 0 && _run.Time > ClipStart + ClipSeconds, CutsceneRun.MaxFrames);

        Assert.Equal(0, _run.Run.Cutscenes.CurrentCutscenePauseCounter);
        _run.Run.RunUntilIdle();
        Assert.Contains("finished PopupFixture1", _run.Run.Told);
    }

    [Fact]
    public void A_show_and_forget_popup_outlives_its_clip_and_the_cutscene()
    {
        _run.Play(PopupCutsceneRun.Common(ClipStart, ClipSeconds, ShowAndForget));
        _run.RunUntilInputShown();

        _run.Run.RunUntilIdle();

        Assert.NotNull(_run.ShownInput);
        Assert.Equal(["started PopupFixture1", "finished PopupFixture1"], _run.Run.Told);
    }

    [Theory]
    [InlineData(Trigger)]
    [InlineData(Continuous)]
    [InlineData(ShowAndForget)]
    public void A_skip_under_the_popup_closes_it_and_leaves_the_cutscene_as_its_end_would(BasePopupClipBehaviour.PresentationType type)
    {
        _run.Play(PopupCutsceneRun.Common(ClipStart, ClipSeconds, type));
        _run.RunUntilInputShown();

        _run.Run.Cutscenes.SkipCutscene();
        _run.Run.RunUntilIdle();

        Assert.Null(_run.ShownInput);
        Assert.Equal(["started PopupFixture1", "skipped PopupFixture1", "finished PopupFixture1"], _run.Run.Told);
        Assert.Equal(0, _run.Run.Cutscenes.CurrentCutscenePauseCounter);
        _run.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_skip_before_the_clip_shows_no_popup_in_the_fast_forward()
    {
        _run.Play(PopupCutsceneRun.Common(ClipStart + 1d, ClipSeconds, Trigger));
        _run.Run.Cutscenes.SkipCutscene();

        _run.Run.Host.RunUntil(() => !_run.Run.Cutscenes.IsPlaying || _run.Popups.IsShowingPopup(PopupCutsceneRun.Input), CutsceneRun.MaxFrames);
        _run.Run.RunUntilIdle();

        Assert.False(_run.Popups.IsShowingPopup(PopupCutsceneRun.Input));
        Assert.Contains("finished PopupFixture1", _run.Run.Told);
    }

    [Theory]
    [InlineData("Leaderboard")]
    [InlineData("SummerTwisterMain")]
    [InlineData("Common")]
    public void A_clip_whose_popup_scene_is_not_registered_logs_once_and_the_cutscene_goes_on(string kind)
    {
        var scene = new Quillfen.Foundation.Resources.SceneReference(Quillfen.Composition.GameScenes.PopupsFolder + kind + "Missing.scene");
        var clip = kind switch
        {
            "Leaderboard" => PopupCutsceneRun.Clip<LeaderboardPopupClipAsset, BasePopupClipBehaviour>(ClipStart, ClipSeconds, Trigger, scene),
            "SummerTwisterMain" => PopupCutsceneRun.Clip<SummerTwisterMainPopupClipAsset, BasePopupClipBehaviour>(ClipStart, ClipSeconds, Trigger, scene, a => a.AutoSpin = true),
            _ => PopupCutsceneRun.Common(ClipStart, ClipSeconds, Trigger, scene),
        };

        _run.Play(clip);
        _run.Run.RunUntilIdle();

        var error = Assert.Single(_run.Run.Host.Errors);
        Assert.Equal(
            "[BasePopupClipBehaviour] The popup scene of clip " + clip.Asset!.Name + " is not registered: " + scene.AssetPath + ". The clip shows nothing.",
            error.Message);
        Assert.Equal(["started PopupFixture1", "finished PopupFixture1"], _run.Run.Told);
    }

    [Fact]
    public void A_character_card_clip_shows_its_character_and_closes_the_card_at_the_clip_s_end()
    {
        Quillfen.Composition.LocationPopupScenes.Register(_run.Run.Host.World);
        var card = new Quillfen.Foundation.Resources.SceneReference(Quillfen.Composition.LocationPopupScenes.CharacterDescription);
        var keeper = _run.Run.Host.World.Assets.Load<Quillfen.Global.UI.Dialogs.CharacterData>(Quillfen.Composition.DialogDebugPopup.KeeperPath);
        _run.Play(PopupCutsceneRun.Clip<CharacterDescriptionPopupClipAsset, BasePopupClipBehaviour>(
            ClipStart, ClipSeconds, Continuous, card, a => a.Args = new Quillfen.Global.Popups.CharacterDescriptionPopup.Args(keeper)));

        _run.Run.Host.RunUntil(() => _run.Popups.GetPopup(card) is { IsShown: true }, CutsceneRun.MaxFrames);
        Assert.Same(keeper, Assert.IsType<Quillfen.Global.Popups.CharacterDescriptionPopup.Args>(_run.Popups.GetPopupArgs(card)).CharacterData);
        _run.Run.RunUntilIdle();

        Assert.False(_run.Popups.IsShowingPopup(card));
        _run.Run.Host.AssertNoErrors();
    }
}
