/*
 * Builds the scenes needed to test goal cards without the game's own content. The constructor
 * loads a save project and a level with the notepad manager; a test then adds goals through
 * AddGoal and calls OpenPage, which loads a second scene whose creator finds that manager through
 * the parent container. CardOf and HolderOf lead from a goal to its card and to the presenter that
 * can stall it. Creator and Page are null until OpenPage has run.
 */
using System.Numerics;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Notepad;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Notepad.Presenters;
using Quillfen.Testing;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Story.Notepad.Presenters;

/// <summary>
/// A notepad manager with scripted goals and a goals page whose creator makes a card per goal from one template: a
/// presenter sequence that shows and hides through a holding presenter and an appearance presenter.
/// </summary>
public sealed class NotepadCardsScene : IDisposable
{
    /// <summary>
    /// Kept because its container is the parent of the goals page's scope.
    /// </summary>
    private TestContext? _notepadContext;

    private readonly TemporarySaveFolder _folder = new();
    private readonly SaveWorld _run;

    public NotepadCardsScene()
    {
        _run = new SaveWorld(_folder.Path);
        _run.LoadProject();
        _notepadContext = _run.LoadLevel(
            w =>
            {
                w.AddGroup(SaveManager.Group.Location);
                Manager = new SceneObject("Notepad").AddComponent<NotepadManager>();
            },
            c =>
            {
                c.BindSceneComponent<SaveGroup>();
                c.BindSceneComponent<NotepadManager>();
            });
        // Lets the new scene run a frame, so that the manager is ready before goals are
        // registered.
        Host.Step();
    }

    public GameTestHost Host => _run.Host;

    public NotepadManager Manager { get; private set; } = null!;

    /// <summary>The scope of the notepad's scene, for scenes below it.</summary>
    public DependencyContainer NotepadContainer => _notepadContext!.Container;

    public NotepadGoalsCreator Creator { get; private set; } = null!;

    public SceneObject Page { get; private set; } = null!;

    /// <summary>
    /// Registers the goal before moving it, so the manager already holds the goal when its state
    /// changes. Called after OpenPage, it exercises how an open page takes in a new goal.
    /// </summary>
    public ScriptedNotepadGoal AddGoal(string id, int priority, NotepadGoalState state)
    {
        var goal = new SceneObject(Host.World, id).AddComponent<ScriptedNotepadGoal>();
        goal.GoalId = id;
        goal.GoalPriority = priority;
        Manager.RegisterGoal(goal);
        goal.MoveTo(state);
        return goal;
    }

    /// <summary>Opens the goals page: its creator makes the cards of the goals visible now.</summary>
    public void OpenPage()
    {
        Host.LoadScene("GoalsPage", _ =>
        {
            // Without this parent the page's scope would not contain the manager, which is bound
            // only in the notepad's scene.
            TestContext.Compose(parent: _notepadContext!.Container);
            Page = new SceneObject("GoalsPage");
            var content = UiLook();
            content.Transform.SetParent(Page.Transform, worldPositionStays: false);
            var factory = DataAsset.Create<NotepadGoalsViewFactory>();
            // The template is keyed by the scripted goal's type, so goals of that type get this
            // card.
            factory.Templates.Add(new NotepadGoalsViewFactory.ModelRefType(typeof(ScriptedNotepadGoal)), CardTemplate(Host.World));
            Creator = Page.AddComponent<NotepadGoalsCreator>();
            // Content and factory are set while the scene is still loading, before the frame
            // stepped below in which the creator can start work.
            Creator.GoalsContent = content;
            Creator.GoalsFactory = factory;
        });
        Host.Step();
    }

    public NotepadGoalPresenterSequence CardOf(INotepadGoal goal) => Creator.GoalPresenters[goal];

    /// <summary>
    /// The null-forgiving mark relies on the card coming from CardTemplate, which puts the holder
    /// on the same object as the sequence.
    /// </summary>
    public static HoldingGoalPresenter HolderOf(NotepadGoalPresenterSequence card) => card.GetComponent<HoldingGoalPresenter>()!;

    public void Dispose()
    {
        // The run goes first, since it works on save files inside the folder.
        _run.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Two states joined by one bool parameter: true leads from hidden to idle, false leads back.
    /// Names come from the presenter's own defaults, so an appearance presenter left unconfigured
    /// finds what it looks for.
    /// </summary>
    public static AnimatorController AppearanceController()
    {
        var controller = new AnimatorController("Card");
        controller.Parameters.Add(new AnimatorParameter(NotepadGoalAppearancePresenter.DefaultVisibilityParamName, AnimatorParameterKind.Bool));
        var shown = new AnimatorCondition(NotepadGoalAppearancePresenter.DefaultVisibilityParamName);
        var hidden = new AnimatorCondition(NotepadGoalAppearancePresenter.DefaultVisibilityParamName, value: false);
        controller.Layers.Add(new AnimatorLayer(
            "Base",
            new AnimatorState(NotepadGoalAppearancePresenter.DefaultHiddenStateName, 0f).To(NotepadGoalAppearancePresenter.DefaultIdleStateName, null, shown),
            new AnimatorState(NotepadGoalAppearancePresenter.DefaultIdleStateName, 0f).To(NotepadGoalAppearancePresenter.DefaultHiddenStateName, null, hidden)));
        return controller;
    }

    private static SceneObject UiLook()
    {
        var content = new SceneObject("Content");
        // The content starts 300 units off its anchor, so code that moves it to zero makes a
        // visible difference.
        content.AddComponent<UiRect>().AnchoredPosition = new Vector2(0f, 300f);
        return content;
    }

    private static SceneObject CardTemplate(World world)
    {
        var template = SceneObject.CreateTemplate(world, "Card");
        template.AddComponent<UiRect>();
        template.AddComponent<PresenterHub>();
        template.AddComponent<Animator>().Controller = AppearanceController();
        var appearance = template.AddComponent<NotepadGoalAppearancePresenter>();
        var holder = template.AddComponent<HoldingGoalPresenter>();
        var sequence = template.AddComponent<NotepadGoalPresenterSequence>();
        // The holder stands ahead of the appearance presenter in both lists. A sequence that runs
        // them in order thus stalls before the animator is touched, and a test can look at a card
        // halfway through showing or hiding.
        sequence.ShowPresenters = [holder, appearance];
        sequence.HidePresenters = [holder, appearance];
        return template;
    }

}
