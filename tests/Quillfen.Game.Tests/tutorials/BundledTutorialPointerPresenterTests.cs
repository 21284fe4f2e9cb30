/*
 * Follows a bundled tutorial pointer through loading, idling, hiding and release, and then a
 * second start. The constructor registers the template that the reference resolves to, and
 * AddPointer loads a scene with a presenter using it. Loading and animation take frames, so the
 * test waits on conditions, each bounded by MaxFrames.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Startup.Bundles;
using Quillfen.Testing;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>A pointer loaded from the packaged bundles when a clip starts it, and let go once it has gone away.</summary>
public sealed class BundledTutorialPointerPresenterTests : IDisposable
{
    private const string TemplatePath = "tests/tutorials/Pointer";
    private const int MaxFrames = 120;

    private readonly PopupWorld _world = new();
    private readonly MirrorObjectsRegistrator _mirrors = new();
    private readonly List<SimpleAnimationType> _played = new();

    public BundledTutorialPointerPresenterTests()
    {
        _world.Host.World.Resources.Register(TemplatePath, world =>
        {
            var template = SceneObject.CreateTemplate(world, "Pointer");
            var hand = new SceneObject("Hand", template.Transform);
            hand.AddComponent<ShapeRenderer>();
            hand.AddComponent<ClipAnimation>();
            var animation = hand.AddComponent<SimpleAnimation>();
            // Each pair is a time and an alpha: the hand fades in and out over 0.1 s, well within
            // the 120 frames a wait may take. The idle clip holds an alpha of 1 for 2 s.
            animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.AlphaClip("PointerShow", (0f, 0f), (0.1f, 1f)));
            animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.AlphaClip("PointerHide", (0f, 1f), (0.1f, 0f)));
            animation.AnimationClips.Add(SimpleAnimationType.Idle, OverlayDrawing.AlphaClip("PointerIdle", (0f, 1f), (2f, 1f)));
            return template;
        });
    }

    private GameTestHost Host => _world.Host;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_pointer_is_made_when_a_clip_starts_it_and_released_once_it_has_hidden()
    {
        var pointer = AddPointer();
        Assert.Null(pointer.AnimationGameObject);

        var hold = new StartHold();
        pointer.OnStart(hold.Handle);
        // The test gives up its own hold, so that what still delays the release is the hold taken
        // by the pointer.
        hold.ReleaseOwn();
        Host.RunUntil(() => pointer.CurrentAnimation is { IsPlaying: true, PlayingAnimationType: SimpleAnimationType.Idle }, MaxFrames);
        var made = pointer.AnimationGameObject!;
        Assert.Same(pointer.Transform, made.Transform.Parent);
        Assert.True(hold.IsReleased);

        pointer.OnActionCompleted();
        Host.RunUntil(() => pointer.CurrentAnimation is null, MaxFrames);
        // One more frame passes after the animation is cleared before the pointer object is
        // checked for its release.
        Host.Step();
        Assert.Null(pointer.AnimationGameObject);
        // A destroyed object and one merely switched off both count as released, so the test does
        // not depend on which is done.
        Assert.True(EngineObject.IsAbsent(made) || !made.ActiveInHierarchy);

        // A second start loads it anew.
        var again = new StartHold();
        pointer.OnStart(again.Handle);
        again.ReleaseOwn();
        Host.RunUntil(() => again.IsReleased, MaxFrames);
        Assert.NotNull(pointer.AnimationGameObject);
        Host.AssertNoErrors();
    }

    private BundledTutorialPointerPresenter AddPointer()
    {
        BundledTutorialPointerPresenter? pointer = null;
        Host.LoadScene("Pointer", _ =>
        {
            // The registrator is bound in the scene's container before the presenter is added to
            // the scene.
            TestContext.Compose(c => c.BindInstance(_mirrors), _world.Core.Container);
            pointer = new SceneObject("PointerPresenter").AddComponent<BundledTutorialPointerPresenter>();
            pointer.AnimationRef = new BundledGameObjectRef(TemplatePath, "ui-characters");
        });
        Host.Step();
        // The variable is set inside the scene callback, so it is filled only once the scene has
        // been loaded.
        return pointer!;
    }
}
