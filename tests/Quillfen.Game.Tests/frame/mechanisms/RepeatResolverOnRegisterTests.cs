/*
 * Checks when RepeatResolverOnRegister makes the resolver beside it bind a timeline track to a
 * mirrored object. The constructor builds an inactive cutscene with a director, a resolver and the
 * repeater, all set to the id "Trash". Each test then chooses the order of activating the cutscene
 * and registering mirrors, and reads the outcome from the director's binding for _show.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

public sealed class RepeatResolverOnRegisterTests : IDisposable
{
    private readonly MirrorsFixture _f = new();
    private readonly ActivationTrack _show = DataAsset.Create<ActivationTrack>("Show");
    private readonly SceneObject _cutscene;
    private readonly TimelinePlayer _director;

    public RepeatResolverOnRegisterTests()
    {
        var timeline = DataAsset.Create<TimelineAsset>("Intro");
        timeline.Tracks.Add(_show);
        _cutscene = new SceneObject(_f.World, "Cutscene");
        // The object stays inactive while it is assembled, so the repeater is first enabled by the
        // test, after its id is set.
        _cutscene.SetActive(false);
        _director = _cutscene.AddComponent<TimelinePlayer>();
        _director.PlayableAsset = timeline;
        var resolver = _f.AddInjected<PlayableDirectorMirrorsResolver>(_cutscene);
        resolver.IsSilent = true;
        // Index 0 is _show, the only track in the timeline.
        resolver.MirrorBinds.Add(new PlayableDirectorMirrorsResolver.BindData { OutputIndex = 0, MirrorId = "Trash" });
        _f.AddInjected<RepeatResolverOnRegister>(_cutscene).MirrorId = "Trash";
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void An_object_registered_already_is_bound_when_the_repeater_is_enabled()
    {
        var trash = _f.Mirror("Trash");

        _cutscene.SetActive(true);

        Assert.Same(trash.SceneObject, _director.GetGenericBinding(_show));
    }

    [Fact]
    public void A_late_registration_of_its_id_resolves_once_and_other_ids_are_ignored()
    {
        _cutscene.SetActive(true);
        // Were it to resolve (and stop listening) on this one, the trash would never be bound.
        _f.Mirror("Tree");
        var trash = _f.Mirror("Trash");
        Assert.Same(trash.SceneObject, _director.GetGenericBinding(_show));

        // It no longer listens: a new registration leaves a cleared binding alone.
        _director.ClearGenericBinding(_show);
        _f.Registrator.UnRegister(trash);
        _f.Registrator.Register(trash);

        Assert.Null(_director.GetGenericBinding(_show));
    }

    [Fact]
    public void A_repeater_disabled_before_the_registration_does_not_resolve()
    {
        _cutscene.SetActive(true);
        // Disabling must end the listening, so the registration that follows finds nobody to react
        // and the track stays unbound.
        _cutscene.SetActive(false);

        _f.Mirror("Trash");

        Assert.Null(_director.GetGenericBinding(_show));
    }
}
