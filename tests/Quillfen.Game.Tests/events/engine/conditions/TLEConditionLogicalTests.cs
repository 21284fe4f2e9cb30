/*
 * Checks three conditions that depend on no event: a switch that copies its asset's two flags, an
 * inversion that negates another condition, and one that compares the running platform with a set
 * of flags. ConditionWorld creates the instances and steps them. Listen records their change
 * events in one list, so tests can check which events came and in what order. The level pack is
 * bound for the level band that one test inverts.
 */
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Engine.Rendering;
using Quillfen.Match.Levels;
using Quillfen.TimeLimitedEvents.Conditions;
using Platform = Quillfen.TimeLimitedEvents.Conditions.TLEConditionPlatform.Platform;

namespace Quillfen.Game.Tests.Events.Engine.Conditions;

/// <summary>The simple switches, the inversion of another condition and the platform condition.</summary>
public sealed class TLEConditionLogicalTests : IDisposable
{
    private readonly MainPackStandIn _mainPack = new();
    private readonly ConditionWorld _world;
    private readonly List<string> _changes = new();

    /// <summary>
    /// Field initialisers run before this body, so the pack exists when it is bound.
    /// </summary>
    public TLEConditionLogicalTests() =>
        _world = new ConditionWorld(c => c.BindInstance<ILevelPackController>(_mainPack, MainLevelPack.MainLevelPackControllerId));

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_simple_condition_follows_a_change_of_its_asset_on_the_next_frame_entry_first()
    {
        var asset = TLEConditionSimple.Create("Open", canEnter: true, canExit: true);
        var condition = Listen(_world.Create<TLEConditionSimple.ConditionInstance>(asset));
        Assert.Equal((true, true, true), (condition.IsValid, condition.CanEnter, condition.CanExit));

        asset.CanEnter = false;
        asset.CanExit = false;
        // The asset has changed, but the condition keeps its old answers until the next step reads
        // the flags.
        Assert.Equal((true, true), (condition.CanEnter, condition.CanExit));

        _world.Step();

        Assert.Equal((false, false), (condition.CanEnter, condition.CanExit));
        Assert.Equal(["enter False", "exit False"], _changes);
        // A further step with unchanged flags raises no events.
        _world.Step();
        Assert.Equal(2, _changes.Count);
    }

    [Fact]
    public void Inverting_a_condition_that_never_lets_out_gives_one_that_always_lets_out()
    {
        // The level band never lets its state out, whatever the level.
        var condition = _world.Create<TLEConditionNot.ConditionInstance>(
            TLEConditionNot.Create("NotInBand", TLEConditionLevelInterval.Create("Band", new SerializedlevelInterval(1, 10))));
        _world.Step();

        // At level 4 the band can be entered, so the inversion cannot; at 11 it is the other way
        // round. The exit is the inverse of a constant false, so it is true for both.
        foreach (var level in new[] { 4, 11 })
        {
            _mainPack.Level = level;
            Assert.True(condition.IsValid);
            Assert.True(condition.CanExit);
            Assert.Equal(level > 10, condition.CanEnter);
        }
    }

    [Fact]
    public void Inverting_a_condition_that_is_not_valid_is_not_valid_either()
    {
        // An agent condition of the match-3 game state is not valid in the location.
        var condition = _world.Create<TLEConditionNot.ConditionInstance>(TLEConditionNot.Create("NotOnBoard", DataAsset.Create<BoardCondition>("Board")));
        _world.LoadGameState(Quillfen.Frame.Mechanisms.GameStatesSystem.States.Location);

        Assert.False(condition.IsValid);
        // Both inner answers are false and come out as true. Validity is passed on and not
        // inverted, so only IsValid shows that these answers do not count.
        Assert.Equal((true, true), (condition.CanEnter, condition.CanExit));
    }

    [Fact]
    public void Listeners_of_the_inversion_hear_the_inverted_values()
    {
        var condition = Listen(_world.Create<TLEConditionNot.ConditionInstance>(TLEConditionNot.Create("NotGoal", DataAsset.Create<GoalCondition>("Goal"))));
        var inner = (GoalCondition.Instance)condition.Inner!;

        // The inner condition starts at (false, false), so the inversion starts at (true, true).
        // Reaching the goal opens the inner entry and gives "enter False"; taking that back gives
        // "enter True", and giving up opens the inner exit, which gives "exit False".
        inner.IsReached = true;
        inner.ReCheck();
        inner.IsReached = false;
        inner.IsGivenUp = true;
        inner.ReCheck();

        Assert.Equal(["enter False", "enter True", "exit False"], _changes);
        Assert.Equal((true, false), (condition.CanEnter, condition.CanExit));
    }

    [Fact]
    public void The_inversion_draws_its_own_answers_red_while_the_inner_can_enter_then_the_inner_and_its_drawing()
    {
        var condition = _world.Create<TLEConditionNot.ConditionInstance>(TLEConditionNot.Create("NotGoal", DataAsset.Create<GoalCondition>("Goal")));
        var inner = (GoalCondition.Instance)condition.Inner!;
        var drawing = new ConditionDrawing(_world.World, condition);

        // The inversion's own answers come first and then the inner condition with its answers,
        // its own line and its override button, so the two answer lines are opposites.
        drawing.Draw();
        Assert.Equal(
            [
                "Can enter: True, Can exit: True",
                "Internal condition: Goal, type: GoalCondition",
                "Can enter: False, Can exit: False",
                GoalCondition.Instance.GoalLine,
                TLEConditionsCheatValueOverride.DisabledCaption,
            ],
            drawing.Texts);
        Assert.Equal((Color.Green.R, Color.Green.G), (drawing.Elements[0].TextColor.R, drawing.Elements[0].TextColor.G));
        Assert.Equal(TLEConditionDebugDrawing.LabelSize, drawing.Elements[0].FontSize);

        // The inner's own override, drawn under the inversion, turns the inversion's answers round.
        drawing.Press(TLEConditionsCheatValueOverride.DisabledCaption);
        // The override takes effect at once: both conditions are read without a step after the
        // press.
        Assert.Equal((true, false), (inner.CanEnter, inner.CanExit));
        Assert.Equal((false, true), (condition.CanEnter, condition.CanExit));
        drawing.Draw();
        // The inner condition can now be entered, so the inversion cannot, and its line has turned
        // from green to red at the next draw.
        Assert.Equal((Color.Red.R, Color.Red.G), (drawing.Elements[0].TextColor.R, drawing.Elements[0].TextColor.G));
    }

    [Theory]
    [InlineData(RunningPlatform.LinuxDesktop, false, Platform.Standalone)]
    [InlineData(RunningPlatform.WindowsDesktop, false, Platform.Standalone)]
    [InlineData(RunningPlatform.MacDesktop, false, Platform.Standalone)]
    [InlineData(RunningPlatform.IOS, false, Platform.IOS)]
    [InlineData(RunningPlatform.Android, false, Platform.Android)]
    [InlineData(RunningPlatform.Browser, false, Platform.None)]
    [InlineData(RunningPlatform.Android, true, Platform.Editor)]
    public void Each_running_platform_has_its_flag_and_every_desktop_is_the_standalone_build(RunningPlatform running, bool isEditor, Platform flag)
    {
        // The editor flag takes precedence: Android inside the editor counts as Editor, not as
        // Android. A browser has no flag and gives None.
        Assert.Equal(flag, TLEConditionPlatform.PlatformOf(running, isEditor));
        // The number is pinned as well as the name, so renumbering the flag fails this test.
        Assert.Equal(4, (int)Platform.Standalone);
    }

    [Theory]
    [InlineData(Platform.None, Platform.Standalone, false)]
    [InlineData(Platform.None, Platform.None, false)]
    [InlineData(Platform.Android | Platform.IOS, Platform.Android, true)]
    [InlineData(Platform.Android | Platform.IOS, Platform.IOS, true)]
    [InlineData(Platform.Android | Platform.IOS, Platform.Standalone, false)]
    [InlineData(Platform.Android | Platform.IOS, Platform.None, false)]
    public void A_platform_is_ticked_only_by_its_own_flag_and_an_empty_set_ticks_none(Platform ticked, Platform running, bool isTicked) =>
        Assert.Equal(isTicked, TLEConditionPlatform.Create("Platforms", ticked).IsTicked(running));

    /// <summary>
    /// These cases expect the test run itself to be on a desktop and outside the editor, so
    /// Standalone is the flag that counts. Ticking Editor, IOS and Android therefore gives no
    /// entry.
    /// </summary>
    [Theory]
    [InlineData(Platform.Standalone | Platform.Android, true)]
    [InlineData(Platform.Editor | Platform.IOS | Platform.Android, false)]
    [InlineData(Platform.None, false)]
    public void On_the_desktop_the_platform_condition_answers_for_standalone_once_and_never_changes(Platform ticked, bool canEnter)
    {
        var condition = Listen(_world.Create<TLEConditionPlatform.ConditionInstance>(TLEConditionPlatform.Create("Platforms", ticked)));

        _world.Step();
        ((ITLEConditionInstance)condition).Reset();

        Assert.Equal((true, canEnter, !canEnter), (condition.IsValid, condition.CanEnter, condition.CanExit));
        // Neither a step nor a reset raises an event, since the answer is fixed for the whole run.
        Assert.Empty(_changes);
        // A single line is drawn: this condition offers no override button.
        Assert.Equal(["Can enter: " + canEnter + ", Can exit: " + !canEnter], new ConditionDrawing(_world.World, condition).Draw().Select(e => e.Text));
    }

    /// <summary>
    /// Handlers are attached after creation, so changes made while the condition was being created
    /// are not recorded. Both write to the same list, which is what lets a test check that entry is
    /// announced before exit.
    /// </summary>
    private T Listen<T>(T condition)
        where T : ITLEConditionInstance
    {
        condition.CanEnterChanged += v => _changes.Add("enter " + v);
        condition.CanExitChanged += v => _changes.Add("exit " + v);
        return condition;
    }
}
