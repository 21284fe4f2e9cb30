/*
 * Hangs a curtain with an appear and a hide animation on a shown information popup and follows
 * track 0 of its skeleton through hiding and disposal. The curtain learns of its popup through a
 * container built for the test, so hiding that popup is what should start the animation.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Popups;

namespace Quillfen.Game.Tests.Ui.Popups.Global;

/// <summary>A curtain skeleton on a real information popup.</summary>
public sealed class PopupCurtainControllerTests : IDisposable
{
    private readonly GeneralPopupsRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_curtain_plays_its_hide_animation_once_as_the_popup_starts_hiding_and_is_cleared_on_dispose()
    {
        var args = new InformationPopup.Args { TitleKey = "ui/information/title" };
        var popup = _run.Show<InformationPopup>(LoaderPopupScenes.Information, args);
        var obj = new SceneObject(_run.Run.Host.World, "Curtain");
        // Kept inactive until the data path and both animation names are set, so the components do
        // not become active half configured.
        obj.SetActive(false);
        var graphic = obj.AddComponent<SkeletonGraphic>();
        graphic.DataPath = LoaderLogoSkeleton.DataPath;
        var curtain = obj.AddComponent<PopupCurtainController>();
        curtain.AppearAnimation = LoaderLogoSkeleton.LoadingAnimation;
        curtain.HideAnimation = LoaderLogoSkeleton.MenuAnimation;
        obj.SetActive(true);
        var container = new DependencyContainer(new[] { _run.Run.Global.Container });
        // The curtain must get this very popup, so it is bound as an instance in a container over
        // the global one.
        container.AddBinding(typeof(Popup), new InstanceBinding(popup, null));
        curtain.InjectDependencies(container);
        curtain.Init();
        graphic.Initialize(overwrite: false);

        _run.Popups.Hide(popup, null);
        // Read with no step after Hide, so the animation must start together with the hiding.
        Assert.Equal(LoaderLogoSkeleton.MenuAnimation, Track(graphic)!.Clip.Name);
        Assert.False(Track(graphic)!.Loop);
        _run.RunUntilHidden(popup);

        curtain.Dispose();
        Assert.Null(Track(graphic));
        _run.Run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Null both when the skeleton has no animation state yet and when track 0 is empty.
    /// </summary>
    private static TrackEntry? Track(SkeletonGraphic graphic) => graphic.AnimationState?.GetCurrent(0);
}
