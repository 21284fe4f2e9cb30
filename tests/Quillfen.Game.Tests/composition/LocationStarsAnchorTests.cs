/*
 * Opens the location and checks that the transform id on the stars item leads, through the scene's
 * TransformLookupSystem, to an active object inside the stars counter.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Inventory;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The location's stars counter is where a star goal's stars fly from when the player pays for it.</summary>
public sealed class LocationStarsAnchorTests : IDisposable
{
    private readonly LocationRestarts _location = new();

    public void Dispose() => _location.Dispose();

    [Fact]
    public void The_stars_item_names_an_anchor_that_the_location_s_stars_counter_holds()
    {
        _location.Open();
        var container = SceneUtils.FindSceneRoot(_location.Host.World.Scenes.GetSceneByPath(GameScenes.Location), SceneRootType.Context)!.SceneObject.GetComponent<Context>()!.Container;
        var stars = container.Resolve<CountedItem>(GlobalInstaller.StarsId)!;

        // IsType also fails on null, so a stars item without an anchor id stops here.
        var anchor = container.Resolve<TransformLookupSystem>().FindTransform(Assert.IsType<TransformLookupId>(stars.TransformId));

        Assert.NotNull(anchor);
        Assert.Equal(GlobalInstaller.StarsId + "Counter", anchor.Parent!.SceneObject.Name);
        // Looks at the parents too: an anchor under a hidden counter would fail.
        Assert.True(anchor.SceneObject.ActiveInHierarchy);
    }
}
