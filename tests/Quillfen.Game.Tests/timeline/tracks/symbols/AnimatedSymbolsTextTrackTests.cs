/*
 * Drives a show clip and a hide clip against a real symbols creator and checks its state and
 * symbols at chosen times. The constructor builds the text, the symbol template and the clips,
 * while Play assembles the timeline and the cutscene object, so the director and skip controller
 * are null until a test calls it. RunUntil then moves host frames and timeline time together,
 * because the creator needs both. Skips go straight to the recording controller, so a test has to
 * play the remaining time itself.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Assets;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Timeline.Core;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.SymbolAnimation;
using Quillfen.Timeline.Tracks.Symbols;

namespace Quillfen.Game.Tests.Timeline.Tracks.Symbols;

/// <summary>A caption written in from 0.5 s to 1.5 s and out from 2 s to 2.5 s of a 3 s timeline, played frame by frame.</summary>
public sealed class AnimatedSymbolsTextTrackTests : IDisposable
{
    private const string Caption = "Evening";

    private readonly PopupWorld _world = new();
    private readonly AnimatedSymbolsCreator _creator;
    private readonly AnimatedSymbolsTextTrack _track = DataAsset.Create<AnimatedSymbolsTextTrack>("Caption");
    private TimelinePlayer _director = null!;
    private RecordingSkipController _skips = null!;

    public AnimatedSymbolsTextTrackTests()
    {
        _creator = _world.AddBelowCore<AnimatedSymbolsCreator>("Caption");
        _creator.SceneObject.AddComponent<UiRect>().SizeDelta = new Vector2(1000f, 100f);
        var text = _creator.SceneObject.AddComponent<UiText>();
        text.FontSize = 40f;
        text.Wrap = false;
        text.Text = Caption;
        var template = SceneObject.CreateTemplate(_world.Host.World, "Symbol");
        template.AddComponent<UiRect>();
        var symbol = template.AddComponent<AnimatedSymbol>();
        symbol.TextComponent = template.AddComponent<UiText>();
        var curves = template.AddComponent<AnimatedSymbolCurveController>();
        // Showing and hiding take 0.2 s each, short beside the 1 s show clip and the 0.5 s hide
        // clip.
        curves.ShowData = new AnimatedSymbolCurveController.TransformData { IsActive = true, Duration = 0.2f };
        curves.HideData = new AnimatedSymbolCurveController.TransformData { IsActive = true, Duration = 0.2f };
        _creator.SymbolPrefab = symbol;
        _track.Clips.Add(Clip(0.5, 1, AnimatedSymbolsTextClipAsset.ActionType.Show));
        _track.Clips.Add(Clip(2, 0.5, AnimatedSymbolsTextClipAsset.ActionType.Hide));
    }

    public void Dispose() => _world.Dispose();

    private static TimelineClip Clip(double start, double duration, AnimatedSymbolsTextClipAsset.ActionType action)
    {
        var asset = DataAsset.Create<AnimatedSymbolsTextClipAsset>(action.ToString());
        asset.CachedActionType = action;
        return new TimelineClip { Start = start, Duration = duration, Asset = asset };
    }

    private void Play(bool isBound = true)
    {
        // Keeps the timeline playing to 3 s, past the hide clip's end at 2.5 s.
        var padding = DataAsset.Create<ActivationTrack>("Padding");
        padding.Clips.Add(new TimelineClip { Start = 0, Duration = 3 });
        var timeline = DataAsset.Create<TimelineAsset>("Cutscene");
        timeline.Tracks.Add(_track);
        timeline.Tracks.Add(padding);
        var cutscene = new SceneObject(_world.Host.World, "Cutscene");
        _skips = cutscene.AddComponent<RecordingSkipController>();
        _director = cutscene.AddComponent<TimelinePlayer>();
        // In manual mode the time moves only through Advance, so a host step alone does not carry
        // the timeline along.
        _director.TimeUpdateMode = TimelineUpdateMode.Manual;
        _director.PlayableAsset = timeline;
        if (isBound)
        {
            _director.SetGenericBinding(_track, _creator);
        }

        _director.Play();
    }

    // The creator's routines run with the frames, so the director moves with them.
    private void RunUntil(double seconds)
    {
        // The 1e-9 margin stops rounding in the summed steps from causing one more tiny advance.
        // Taking the smaller of a frame and the time left makes the last advance land on the
        // target instead of beyond it.
        while (_director.State == TimelinePlayState.Playing && _director.Time < seconds - 1e-9)
        {
            _world.Host.Step();
            _director.Advance(Math.Min(_world.Host.FrameSeconds, seconds - _director.Time));
        }

        // One more frame lets the creator's routines act on the last advance. It is stepped even
        // when the director has already stopped.
        _world.Host.Step();
    }

    [Fact]
    public void The_caption_is_written_in_over_its_show_clip_and_out_over_its_hide_clip()
    {
        Play();
        RunUntil(0.4);
        Assert.Equal(AnimatedSymbolsCreator.AnimationState.Hidden, _creator.State);

        RunUntil(1.0);
        Assert.Equal(AnimatedSymbolsCreator.AnimationState.InProgress, _creator.State);

        // 1.9 s lies between the show clip's end at 1.5 s and the hide clip's start at 2 s, so the
        // caption should stand complete. Joining the symbols checks their number and order as well
        // as their letters.
        RunUntil(1.9);
        Assert.Equal(AnimatedSymbolsCreator.AnimationState.Idle, _creator.State);
        Assert.Equal(Caption, new string(_creator.Symbols.Select(s => s.Symbol).ToArray()));

        RunUntil(3);
        // The host steps on without the director, giving symbols that are still hiding frames in
        // which to finish.
        _world.Host.Step(30);
        Assert.Equal(AnimatedSymbolsCreator.AnimationState.Hidden, _creator.State);
        Assert.Empty(_creator.Symbols);
    }

    [Fact]
    public void A_skip_mid_show_clears_the_caption_at_once_and_the_clips_after_it_write_nothing()
    {
        Play();
        RunUntil(1.0);
        Assert.NotEmpty(_creator.Symbols);

        // No frame is stepped before the next check, so the caption has to be hidden within the
        // skip call itself. Playing on to 3 s then takes the director through the rest of the show
        // clip and the whole hide clip, either of which could wrongly write again.
        _skips.Skip();
        Assert.Equal(AnimatedSymbolsCreator.AnimationState.Hidden, _creator.State);
        RunUntil(3);
        _world.Host.Step(60);

        Assert.Equal(AnimatedSymbolsCreator.AnimationState.Hidden, _creator.State);
        Assert.Empty(_creator.Symbols);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void Without_a_bound_text_the_clips_do_nothing()
    {
        Play(isBound: false);

        // At 1.9 s a bound caption would be Idle with its symbols written, so Hidden here shows
        // that the show clip passed without effect.
        RunUntil(1.9);

        Assert.Equal(AnimatedSymbolsCreator.AnimationState.Hidden, _creator.State);
        _world.Host.AssertNoErrors();
    }
}
