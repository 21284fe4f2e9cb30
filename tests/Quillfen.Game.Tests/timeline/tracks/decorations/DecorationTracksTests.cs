/*
 * Plays a decoration clip against a pot with two skins and checks the skin's triggers and the
 * presenter's customization type as time passes. The constructor loads the pot wearing PotBare and
 * listens to that skin's triggers. Play wraps the test's track in a timeline, binds it to the
 * pot's controller unless told not to, and starts the director; RunUntil then moves time to the
 * moment to be checked.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Assets;
using Quillfen.Game.Tests.Location.Decorations;
using Quillfen.Location.Decorations;
using Quillfen.Timeline.Tracks.Decorations;

namespace Quillfen.Game.Tests.Timeline.Tracks.Decorations;

/// <summary>A flower pot's spot driven by a decoration clip from 1 s to 2 s of a 3 s timeline played in fixed steps.</summary>
public sealed class DecorationTracksTests : IDisposable
{
    /// <summary>
    /// The longest step RunUntil takes; it shortens the last one where a full step would overshoot.
    /// </summary>
    private const double Step = 1d / 60d;

    private readonly DecorationPresentersWorld _world = new();
    private readonly List<string> _triggers = new();
    private TimelinePlayer _director = null!;

    public DecorationTracksTests()
    {
        var worn = DecorationPresentersWorld.Skin("PotBare");
        _world.Load([("Pot", Decoration.Create("FlowerPot", [worn, DecorationPresentersWorld.Skin("PotTulips")], worn, isSkinShared: false))]);
        // Records each trigger of this skin from here on, not just the appear one, so a test has
        // to pick out the name it is after.
        _world.SkinPresenter("Pot", "PotBare").ActivateTrigger += t => _triggers.Add(t);
    }

    public void Dispose() => _world.Dispose();

    private DecorationController Spot => _world.Presenter("Pot").SceneObject.GetComponentInParent<DecorationController>()!;

    private void Play(TrackAsset track, PlayableAsset clip, bool isBound = true)
    {
        // Clips is reached through the concrete track type, so a new kind of track needs its own
        // arm here; until then it throws.
        var clips = track switch
        {
            DecorationAppearanceTrack appearance => appearance.Clips,
            DecorationCustomizationTypeTrack customization => customization.Clips,
            _ => throw new ArgumentException(track.Name),
        };
        clips.Add(new TimelineClip { Start = 1, Duration = 1, Asset = clip });
        // Stretches the timeline to 3 s, so that a check at 2.5 s falls after the decoration clip
        // but still within playback.
        var padding = DataAsset.Create<ActivationTrack>("Padding");
        padding.Clips.Add(new TimelineClip { Start = 0, Duration = 3 });
        var timeline = DataAsset.Create<TimelineAsset>("Cutscene");
        timeline.Tracks.Add(track);
        timeline.Tracks.Add(padding);
        _director = new SceneObject(_world.World, "Cutscene").AddComponent<TimelinePlayer>();
        // In manual mode time moves through the Advance calls in RunUntil, so a test decides
        // exactly where it stops.
        _director.TimeUpdateMode = TimelineUpdateMode.Manual;
        _director.PlayableAsset = timeline;
        if (isBound)
        {
            _director.SetGenericBinding(track, Spot);
        }

        _director.Play();
    }

    private void RunUntil(double seconds)
    {
        // The 1e-9 absorbs the rounding of summed steps: reaching 0.9 s takes 54 of them, and a
        // tiny remainder would otherwise cost one more. The state check ends the loop if the
        // timeline finishes before the target is reached.
        while (_director.State == TimelinePlayState.Playing && _director.Time < seconds - 1e-9)
        {
            _director.Advance(Math.Min(Step, seconds - _director.Time));
        }
    }

    [Fact]
    public void An_appearance_clip_fires_the_shown_skins_appear_trigger_once_at_its_start()
    {
        var appearTrigger = _world.SkinPresenter("Pot", "PotBare").AppearTriggerName;
        Play(DataAsset.Create<DecorationAppearanceTrack>("Appears"), DataAsset.Create<DecorationAppearanceClipAsset>("Appear"));
        RunUntil(0.9);
        Assert.DoesNotContain(appearTrigger, _triggers);

        // Runs on to the end, so a trigger fired again on a later step of the clip or at its close
        // would be counted too.
        RunUntil(3);

        Assert.Single(_triggers, t => t == appearTrigger);
    }

    [Theory]
    [InlineData(0.5, BaseDecorationPresenter.CustomizationType.Regular)]
    [InlineData(1.5, BaseDecorationPresenter.CustomizationType.Initial)]
    [InlineData(2.5, BaseDecorationPresenter.CustomizationType.Regular)]
    public void A_customization_type_clip_presents_the_decoration_as_first_dressed_during_the_clip(double at, BaseDecorationPresenter.CustomizationType type)
    {
        Play(DataAsset.Create<DecorationCustomizationTypeTrack>("FirstDressing"), DataAsset.Create<DecorationCustomizationTypeClipAsset>("Initial"));

        // Each case plays from zero to one moment: before, inside or after the clip. The last
        // shows that the type returns to Regular.
        RunUntil(at);

        Assert.Equal(type, _world.Presenter("Pot").Customization);
    }

    [Fact]
    public void Unbound_decoration_clips_do_nothing()
    {
        Play(DataAsset.Create<DecorationCustomizationTypeTrack>("FirstDressing"), DataAsset.Create<DecorationCustomizationTypeClipAsset>("Initial"), isBound: false);

        // The middle of the clip, where a bound track gives Initial; Regular here means that the
        // clip did not reach the pot.
        RunUntil(1.5);

        Assert.Equal(BaseDecorationPresenter.CustomizationType.Regular, _world.Presenter("Pot").Customization);
        _world.Host.AssertNoErrors();
    }
}
