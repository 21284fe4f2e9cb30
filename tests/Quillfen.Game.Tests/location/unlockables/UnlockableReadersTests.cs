/*
 * Drives the components that follow an unlockable's stage through a small scene and checks what
 * each one shows. Load writes an optional save, builds the scene around the Garden unlockable and
 * runs one frame; a test then sets Garden.Stage and reads the result back from a renderer, an
 * animator, the controls system or a text. The fields hold the components of the latest Load, so a
 * test calls Load before it touches them. Tint and animator are checked after a frame has run,
 * while the controls mode and the stage text are checked straight after the stage is set.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.GameControls;
using Quillfen.Location.Unlockables;

namespace Quillfen.Game.Tests.Location.Unlockables;

/// <summary>
/// What follows a stage without switching stage objects: the tint, the opening, the controls mode and the stage text,
/// each also when it was switched on before the location's save was read.
/// </summary>
public sealed class UnlockableReadersTests : IDisposable
{
    // Colours whose straight blend to the far end comes out a hair off in floats.
    private static readonly Color s_locked = new(0.35f, 0.7f, 0.9f, 1f);
    private static readonly Color s_unlocked = new(0.95f, 0.1f, 0.35f, 1f);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own world
    /// and save folder, and no saved stage leaks from one case to the next.
    /// </summary>
    private readonly UnlockablesWorld _world = new();
    private UnlockableColorController _tint = null!;
    private ShapeRenderer _hedge = null!;
    private UnlockableAnimationController _opening = null!;
    private Animator _animator = null!;
    private GameControlsModeHandlerByUnlockable _modeHandler = null!;
    private GameControlsMode _mode = null!;
    private GameControl _control = null!;
    private UnlockableStageIndexPresenter _presenter = null!;
    private UiText _text = null!;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Clear is neither of the two test colours, so a renderer that reads as Clear can't pass for a
    /// locked or an unlocked one.
    /// </summary>
    private Color Painted(Renderer renderer) => renderer.Properties.GetColor(UnlockableColorController.ColorProperty, Color.Clear);

    private void Load(int? savedStage = null, bool isGroupLast = false)
    {
        // Without a stage no save file is written at all, which is the case of a first start. With
        // 4 the file reads {"unlockables":{"Garden":{"stage":4}}}. It has to be in place before
        // the world loads, since the stages are read from it.
        if (savedStage is { } stage)
        {
            _world.Save("{\"unlockables\":{\"Garden\":{\"stage\":" + stage + "}}}");
        }

        _control = GameControl.Create("GardenGate");
        _mode = GameControlsMode.Create("GardenClosed", (_control, GameControl.State.Unlocked));
        // With isGroupLast the save group is added after these objects, so they are switched on
        // while the saved stage is still unread and have to catch up once it arrives.
        _world.Load(objects =>
        {
            var garden = new SceneObject("Hedge", objects.Transform);
            _tint = garden.AddComponent<UnlockableColorController>();
            (_tint.Unlockable, _tint.LockedColor, _tint.UnlockedColor) = (_world.Garden, s_locked, s_unlocked);
            // The renderer sits on a child of the tint's object, so the tint has to look below
            // itself to paint it.
            _hedge = new SceneObject("Leaves", garden.Transform).AddComponent<ShapeRenderer>();

            var opening = new SceneObject("Opening", objects.Transform);
            _opening = opening.AddComponent<UnlockableAnimationController>();
            _opening.Unlockable = _world.Garden;
            // Stage 1 is the one that plays the opening. A test that sets 2 directly passes over
            // it.
            _opening.StageActivationIndex = 1;
            _animator = new SceneObject("Cover", opening.Transform).AddComponent<Animator>();
            _animator.Controller = OpeningController();

            _modeHandler = objects.AddComponent<GameControlsModeHandlerByUnlockable>();
            (_modeHandler.Unlockable, _modeHandler.Mode) = (_world.Garden, _mode);

            var label = new SceneObject("Stage", objects.Transform);
            _text = label.AddComponent<UiText>();
            _presenter = label.AddComponent<UnlockableStageIndexPresenter>();
            _presenter.Format = "Stage {0}";
        }, isGroupLast: isGroupLast);
        // The presenter is given its unlockable only after the load, so it starts from a stage
        // that has already been read. The frame that follows lets the components that work per
        // frame settle before the first assertion.
        _presenter.Initialize(_world.Garden);
        _world.Step();
    }

    private static AnimatorController OpeningController()
    {
        var closed = new AnimatorState("Closed", 1f);
        // Only the trigger leads out of Closed, so finding the animator in Opening proves that the
        // trigger was set. Opening is given a length of 5, well beyond the time the test watches
        // it.
        closed.To("Opening", null, new AnimatorCondition(UnlockableAnimationController.DefaultTriggerName));
        var controller = new AnimatorController("Opening");
        controller.Parameters.Add(new AnimatorParameter(UnlockableAnimationController.DefaultTriggerName, AnimatorParameterKind.Trigger));
        controller.Layers.Add(new AnimatorLayer("Base", closed, new AnimatorState("Opening", 5f)));
        return controller;
    }

    private Unlockable.State Garden => _world.System.GetUnlockableState(_world.Garden);

    /// <summary>
    /// True while the enabled mode keeps the control in the state that the mode lists for it.
    /// </summary>
    private bool IsGateHeld => _world.Controls.IsControlInState(_control, GameControl.State.Unlocked);

    [Theory]
    [InlineData(null, false, false)]
    [InlineData(1, true, false)]
    [InlineData(4, true, false)]
    [InlineData(1, true, true)]
    [InlineData(4, true, true)]
    public void Loaded_the_readers_show_the_saved_stage_also_when_switched_on_before_the_save_was_read(int? saved, bool isUnlocked, bool isGroupLast)
    {
        Load(saved, isGroupLast);

        Assert.Equal(isUnlocked ? s_unlocked : s_locked, Painted(_hedge));
        // A loaded stage of 1 hides the opening just as 4 does: a stage that was reached in an
        // earlier run isn't played again.
        Assert.Equal(!isUnlocked, _opening.SceneObject.ActiveSelf);
        Assert.Equal(!isUnlocked, _modeHandler.IsModeEnabled);
        Assert.Equal(!isUnlocked, IsGateHeld);
        Assert.Equal("Stage " + (saved ?? 0), _text.Text);
        Assert.Empty(_world.Errors);
    }

    /// <summary>
    /// Stage 2 must give the same colour as stage 1, so the tint may not run on past the unlocked
    /// colour. Going back to 0 must restore the locked colour exactly.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_tint_is_exactly_the_locked_colour_at_0_and_exactly_the_unlocked_one_from_1(int stage)
    {
        Load();
        Assert.Equal(s_locked, Painted(_hedge));

        Garden.Stage = stage;
        _world.Step();
        Assert.Equal(s_unlocked, Painted(_hedge));

        Garden.Stage = 0;
        _world.Step();
        Assert.Equal(s_locked, Painted(_hedge));
    }

    [Fact]
    public void The_tint_is_painted_again_on_every_activation_and_reaches_a_renderer_that_joined_later()
    {
        Load(1);
        // Wiping the colour by hand leaves the stage unchanged, so only the painting done on
        // activation can bring it back.
        _hedge.Properties.SetColor(UnlockableColorController.ColorProperty, Color.Clear);
        _tint.SceneObject.SetActive(false);
        _tint.SceneObject.SetActive(true);
        _world.Step();
        Assert.Equal(s_unlocked, Painted(_hedge));

        // The sapling is made beside the tint and moved under it afterwards, so it wasn't among
        // the children when the tint was activated. One frame later it must be painted without any
        // stage change.
        var sapling = new SceneObject("Sapling", _tint.Transform.Parent).AddComponent<ShapeRenderer>();
        sapling.Transform.SetParent(_tint.Transform);
        _world.Step();
        Assert.Equal(s_unlocked, Painted(sapling));
    }

    [Fact]
    public void The_opening_triggers_its_animator_at_its_stage_and_hides_itself_after_the_delay()
    {
        Load();

        Garden.Stage = 1;
        _world.Step();
        Assert.True(_animator.GetCurrentStateInfo(0).IsName("Opening"));
        // 1.9 seconds are 114 frames and 0.15 are 9 more. With the single step before them, the
        // object is still active about 1.92 seconds after the stage change and hidden by about
        // 2.07, so the delay ends between the two.
        _world.StepFor(1.9);
        Assert.True(_opening.SceneObject.ActiveSelf);
        _world.StepFor(0.15);
        Assert.False(_opening.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_stage_that_jumps_over_the_opening_plays_nothing_and_the_opening_hides_when_it_is_next_switched_on()
    {
        Load();

        Garden.Stage = 2;
        // Three seconds outlast the delay of the played opening, so an object that is still active
        // shows that no hiding was scheduled either.
        _world.StepFor(3);
        Assert.True(_animator.GetCurrentStateInfo(0).IsName("Closed"));
        Assert.True(_opening.SceneObject.ActiveSelf);

        _opening.SceneObject.SetActive(false);
        // The object switches itself off during its own activation: the assertion follows without
        // a frame in between.
        _opening.SceneObject.SetActive(true);
        Assert.False(_opening.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_controls_mode_is_held_only_at_stage_0()
    {
        Load();
        Assert.True(IsGateHeld);

        // No frame is run in this test, so the handler must react while the stage is being set.
        Garden.Stage = 1;
        Assert.False(_modeHandler.IsModeEnabled);
        Assert.False(IsGateHeld);
        Garden.Stage = 3;
        Assert.False(_modeHandler.IsModeEnabled);

        Garden.Stage = 0;
        Assert.True(IsGateHeld);
        // At stage 0 the mode is enabled, so disposing the handler has to release the control by
        // itself, without a stage change.
        _modeHandler.Dispose();
        Assert.False(IsGateHeld);
    }

    [Fact]
    public void The_stage_text_follows_a_change_while_shown()
    {
        Load();

        Garden.Stage = 2;

        Assert.Equal("Stage 2", _text.Text);
    }
}
