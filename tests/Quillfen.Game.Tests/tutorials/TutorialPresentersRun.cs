using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Story.Cutscenes;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Story.Cutscenes;
using Quillfen.Testing;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>
/// A scene with a cutscene system playing a two-second fixture cutscene, so that presenters can pause it, and the
/// screen tint as the scenes compose it; presenters are injected from a container over the scene's own.
/// </summary>
internal sealed class TutorialPresentersRun : IDisposable
{
    public const int MaxFrames = 240;

    private readonly CutsceneRun _cutscenes = new();

    public TutorialPresentersRun()
    {
        Root = new SceneObject(World, "TutorialFixture");
        Tint = TutorialViewTemplates.AddScreenTint(Root);
        Tint.Init();
        TintAnimation.AnimationStarted += type => TintPlayed.Add(type);
        Tint.OnShown += () => TintTold.Add("shown");
        Tint.OnHidden += () => TintTold.Add("hidden");
        var scene = World.FindObjectsOfType<SceneContext>().Single(c => c.SceneObject.Scene?.Path == CutsceneRun.ScenePath);
        Container = new DependencyContainer([scene.Container]);
        Container.AddBinding(typeof(TutorialTintController), new InstanceBinding(Tint, null));
        _cutscenes.PlayUntilPlaying(CutsceneRun.First);
    }

    public GameTestHost Host => _cutscenes.Host;

    public World World => Host.World;

    public CutsceneSystem Cutscenes => _cutscenes.Cutscenes;

    public int Pauses => Cutscenes.CurrentCutscenePauseCounter;

    public DependencyContainer Container { get; }

    public SceneObject Root { get; }

    public TutorialTintController Tint { get; }

    public SimpleAnimation TintAnimation => Tint.GetComponent<SimpleAnimation>()!;

    /// <summary>The tint's animations in the order they started.</summary>
    public List<SimpleAnimationType> TintPlayed { get; } = new();

    /// <summary>What the tint told its listeners, in order.</summary>
    public List<string> TintTold { get; } = new();

    public T Inject<T>(T presenter)
        where T : IInjectable
    {
        presenter.InjectDependencies(Container);
        return presenter;
    }

    /// <summary>A hint panel as the scenes compose it, injected; its panel's animations are recorded in <paramref name="played"/>.</summary>
    public TutorialHintPresenter AddHint(List<SimpleAnimationType> played)
    {
        var canvas = UiLook.CreateCanvas("Hints", parent: Root.Transform);
        var hint = Inject(TutorialViewTemplates.AddHint(canvas.Transform, "Hint", TutorialViewTemplates.HintKey, top: true));
        hint.Animation!.AnimationStarted += played.Add;
        return hint;
    }

    public void RunUntilTintIdle() =>
        Host.RunUntil(() => Tint.ControllerState is TutorialTintController.State.Shown or TutorialTintController.State.Hidden && !TintAnimation.IsPlaying, MaxFrames);

    public void Dispose() => _cutscenes.Dispose();
}
