/*
 * Checks that VirtualCameraMirrorsResolver fills a camera's Follow and LookAt from mirrored
 * objects found by id. Each test registers mirrors through the shared fixture, builds a resolver
 * on the camera's own object with Resolver, and calls Resolve by hand. The flag passed to Resolve
 * decides whether an already resolved camera is targeted again.
 */
using Quillfen.Engine;
using Quillfen.Engine.Cameras;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

public sealed class VirtualCameraMirrorsResolverTests : IDisposable
{
    private readonly MirrorsFixture _f = new();
    private readonly VirtualCamera _camera;

    public VirtualCameraMirrorsResolverTests()
    {
        _camera = new SceneObject(_f.World, "Rig").AddComponent<VirtualCamera>();
    }

    public void Dispose() => _f.Dispose();

    private VirtualCameraMirrorsResolver Resolver(string follow, string lookAt)
    {
        var resolver = _f.AddInjected<VirtualCameraMirrorsResolver>(_camera.SceneObject);
        resolver.FollowBind.MirrorId = follow;
        resolver.LookAtBind.MirrorId = lookAt;
        return resolver;
    }

    [Fact]
    public void The_follow_and_look_at_targets_come_from_mirrored_transforms()
    {
        var hero = _f.Mirror("Hero", o => o.Transform);
        var chest = _f.Mirror("Chest", o => o.Transform);
        var resolver = Resolver("Hero", "Chest");

        resolver.Resolve(false);

        Assert.Equal(new[] { "Hero", "Chest" }, resolver.BoundMirrorIds);
        Assert.Same(hero.MirroredObject, _camera.Follow);
        Assert.Same(chest.MirroredObject, _camera.LookAt);
        Assert.True(resolver.IsResolved);
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void A_target_that_cannot_be_found_stays_as_it_was()
    {
        var start = new SceneObject(_f.World, "Start").Transform;
        _camera.Follow = start;
        // Mirrored without a selector, so the mirror holds the SceneObject and not its Transform,
        // which makes it the wrong type for a camera target.
        _f.Mirror("Crate");
        var resolver = Resolver("Missing", "Crate");

        resolver.Resolve(false);

        Assert.Same(start, _camera.Follow);
        Assert.Null(_camera.LookAt);
        // Both lookups failed, yet the resolver counts as resolved; IsResolved tells that an
        // attempt was made, not that it succeeded.
        Assert.True(resolver.IsResolved);
        Assert.Equal(
            new[] { "Mirror object instance 'Missing' is not found.", "[PROGRAMMERS] Mirror 'Crate': incorrect type! It is 'SceneObject' but should be 'Transform'" },
            _f.Errors);
    }

    [Fact]
    public void Empty_ids_are_not_looked_up_and_only_a_forced_resolution_retargets()
    {
        var hero = _f.Mirror("Hero", o => o.Transform);
        var resolver = Resolver("Hero", string.Empty);
        resolver.Resolve(false);
        // The old mirror has to leave first, so that "Hero" now leads to the stunt's transform.
        _f.Registrator.UnRegister(hero);
        var stunt = _f.Mirror("Hero", o => o.Transform);

        // Already resolved, so an unforced call keeps the old target even though the id now means
        // another object.
        resolver.Resolve(false);
        Assert.Same(hero.MirroredObject, _camera.Follow);

        resolver.Resolve(true);
        Assert.Same(stunt.MirroredObject, _camera.Follow);
        Assert.Null(_camera.LookAt);
        // The empty look-at id went through three calls without a "not found" error, so it was
        // skipped and not searched for.
        Assert.Empty(_f.Errors);
    }
}
