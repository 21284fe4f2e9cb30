/*
 * Exercises CompositeCondition and ConditionNot over SwitchCondition objects, whose state the
 * tests set by hand and which count their reads and subscribers. The first tests build conditions
 * directly and call Init and Dispose themselves; the last two leave that to a scene's lifetime
 * handler and to the instantiator. A composite keeps its result from Init on and renews it when a
 * member announces a change, while a not reads its condition whenever it is asked. Many checks
 * therefore depend on whether a change is announced and whether Init has run.
 */
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Frame.Injection;
using Operand = Quillfen.Frame.Mechanisms.ConditionsOperand;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

public sealed class ConditionTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<LogEntry> _logs = new();

    public ConditionTests()
    {
        _world.Log.WriteToConsole = false;
        _world.Log.MessageLogged += _logs.Add;
    }

    public void Dispose() => _world.Dispose();

    private SwitchCondition Switch(bool isReached = false)
    {
        var condition = new SceneObject(_world, "switch").AddComponent<SwitchCondition>();
        condition.Set(isReached);
        return condition;
    }

    private static ConditionReference Ref(EngineObject? target) => new() { Object = target };

    /// <summary>
    /// Leaves the composite without Init, so that a test can subscribe, or add a further reference,
    /// before it starts.
    /// </summary>
    private CompositeCondition Composite(Operand operand, params EngineObject[] conditions)
    {
        var composite = new SceneObject(_world, "composite").AddComponent<CompositeCondition>();
        composite.Operand = operand;
        composite.Conditions.AddRange(conditions.Select(Ref));
        return composite;
    }

    /// <summary>
    /// In states, + is a reached condition and - one that is not; asked has one digit per
    /// condition, the number of times it was read. With And and "+-+" the second condition decides,
    /// so the third is not read and the digits are 110. An empty list gives true for And and false
    /// for Or, and an operand outside the enum gives false without reading anything.
    /// </summary>
    [Theory]
    [InlineData(Operand.And, "", true, "")]
    [InlineData(Operand.Or, "", false, "")]
    [InlineData(Operand.And, "++", true, "11")]
    [InlineData(Operand.And, "+-+", false, "110")]
    [InlineData(Operand.Or, "+-", true, "10")]
    [InlineData(Operand.Or, "--+", true, "111")]
    [InlineData(Operand.Or, "---", false, "111")]
    [InlineData((Operand)2, "++", false, "00")]
    public void Conditions_are_combined_in_order_and_none_after_the_deciding_one_is_asked(Operand operand, string states, bool expected, string asked)
    {
        var switches = states.Select(s => Switch(s == '+')).ToList();
        // Clears the counts after setup, so that the digits compared below come from the
        // combination alone.
        switches.ForEach(s => s.Reads = 0);

        var result = CompositeCondition.CheckConditionsActivity(switches.Select(s => Ref(s)).ToList(), operand);

        Assert.Equal(expected, result);
        Assert.Equal(asked, string.Concat(switches.Select(s => s.Reads)));
    }

    [Fact]
    public void A_composite_announces_only_the_changes_of_its_result()
    {
        var a = Switch();
        var b = Switch();
        var composite = Composite(Operand.And, a, b);
        var seen = new List<bool>();
        // Reads the result inside the handler, which shows that the new value is in place before
        // the event is raised.
        composite.IsReachedChanged += () => seen.Add(composite.IsReached);
        composite.Init();

        // The result turns true when b joins a, and false when a drops out. The repeated calls
        // leave it as it was, and at the end a is reached but b is not, so it stays false: seven
        // calls, two announcements.
        a.Set(true);
        a.Set(true);
        b.Set(true);
        b.Set(true);
        a.Set(false);
        b.Set(false);
        a.Set(true);

        Assert.Equal(new[] { true, false }, seen);
        Assert.False(composite.IsReached);
    }

    [Fact]
    public void A_composite_reports_false_until_init_and_announces_a_true_start_once()
    {
        // The second switch is already reached, so the result is due to be true, yet it reads
        // false until Init works it out; that step from false to true is the one announcement.
        var composite = Composite(Operand.Or, Switch(), Switch(true));
        var raises = 0;
        composite.IsReachedChanged += () => raises++;

        Assert.False(composite.IsReached);
        composite.Init();

        Assert.True(composite.IsReached);
        Assert.Equal(1, raises);
    }

    [Fact]
    public void A_composite_that_starts_false_announces_nothing_at_init()
    {
        var composite = Composite(Operand.And, Switch(true), Switch());
        var raises = 0;
        composite.IsReachedChanged += () => raises++;

        composite.Init();

        Assert.False(composite.IsReached);
        Assert.Equal(0, raises);
    }

    [Fact]
    public void The_result_is_kept_between_announcements_and_dispose_leaves_every_member()
    {
        var a = Switch(true);
        var b = Switch(true);
        var composite = Composite(Operand.And, a, b);
        // Init comes before the handler is added, so the announcement of the true start is not
        // counted in raises.
        composite.Init();
        var raises = 0;
        composite.IsReachedChanged += () => raises++;

        composite.Dispose();
        // After Dispose the composite no longer hears this change, so it goes on reporting true
        // although And over its members would now give false.
        a.Set(false);

        Assert.Equal(0, a.Subscribers);
        Assert.Equal(0, b.Subscribers);
        Assert.Equal(0, raises);
        Assert.True(composite.IsReached);
    }

    [Fact]
    public void A_reference_without_a_condition_fails_at_init()
    {
        var composite = Composite(Operand.And, Switch());
        composite.Conditions.Add(Ref(null));

        Assert.Throws<InvalidOperationException>(composite.Init);
    }

    [Fact]
    public void A_reference_to_an_object_that_is_no_condition_is_logged_and_fails_at_init()
    {
        // A Transform is an engine object, so the reference accepts it, and the mismatch comes to
        // light when Init asks for the condition.
        var notACondition = new SceneObject(_world, "plain").Transform;
        var not = new SceneObject(_world, "not").AddComponent<ConditionNot>();
        not.Condition = Ref(notACondition);

        Assert.Throws<InvalidOperationException>(not.Init);
        Assert.Contains(_logs, l => l.Type == LogType.Error && l.Message == "Invalid reference: object of type Transform isn't assignable to ICondition");
    }

    [Fact]
    public void A_not_follows_its_condition_at_once_without_waiting_for_an_announcement()
    {
        var inner = Switch();
        var not = new SceneObject(_world, "not").AddComponent<ConditionNot>();
        not.Condition = Ref(inner);
        not.Init();
        Assert.True(not.IsReached);

        // Changes the state without raising the event; a not that kept its result from Init would
        // still report true here.
        inner.Set(true, announce: false);

        Assert.False(not.IsReached);
    }

    [Fact]
    public void A_not_tells_the_handlers_subscribed_at_the_time_of_each_change()
    {
        var inner = Switch();
        var not = new SceneObject(_world, "not").AddComponent<ConditionNot>();
        not.Condition = Ref(inner);
        not.Init();
        var journal = new List<string>();
        Action early = () => journal.Add("early:" + not.IsReached);
        Action late = () => journal.Add("late:" + not.IsReached);
        not.IsReachedChanged += early;

        not.IsReachedChanged += late;
        // Both handlers are added after Init and this one is removed before the change, so a list
        // of handlers copied at Init, or at the first subscription, would give a different
        // journal.
        not.IsReachedChanged -= early;
        inner.Set(true);
        not.Dispose();
        inner.Set(false);

        Assert.Equal(new[] { "late:False" }, journal);
        Assert.Equal(0, inner.Subscribers);
    }

    [Fact]
    public void Combinators_nested_in_a_scene_are_started_and_stopped_by_its_lifetime_handler()
    {
        using var scope = new ScopeFixture();
        SwitchCondition tutorialDone = null!, hasCoins = null!;
        CompositeCondition showShop = null!;
        scope.Load(compose: _ =>
        {
            // Shop shown when the tutorial is done and the player is not out of coins.
            tutorialDone = new SceneObject("tutorial").AddComponent<SwitchCondition>();
            hasCoins = new SceneObject("coins").AddComponent<SwitchCondition>();
            var outOfCoins = new SceneObject("out of coins").AddComponent<ConditionNot>();
            outOfCoins.Condition = Ref(hasCoins);
            var notOutOfCoins = new SceneObject("not out of coins").AddComponent<ConditionNot>();
            notOutOfCoins.Condition = Ref(outOfCoins);
            showShop = new SceneObject("show shop").AddComponent<CompositeCondition>();
            showShop.Operand = ConditionsOperand.And;
            showShop.Conditions.Add(Ref(tutorialDone));
            showShop.Conditions.Add(Ref(notOutOfCoins));
        });
        var seen = new List<bool>();
        showShop.IsReachedChanged += () => seen.Add(showShop.IsReached);

        // With the tutorial done but no coins, "out of coins" is true and its negation false, so
        // the shop stays hidden. Gaining coins turns the result true and losing them turns it
        // false, which gives the two entries.
        tutorialDone.Set(true);
        hasCoins.Set(true);
        hasCoins.Set(false);
        // Switching the context object off disposes the conditions, so the coins set afterwards
        // reach no subscriber and add no third entry.
        scope.Context.SceneObject.SetActive(false);
        hasCoins.Set(true);

        Assert.Equal(new[] { true, false }, seen);
        Assert.Equal(0, hasCoins.Subscribers);
        Assert.Empty(scope.Errors);
    }

    [Fact]
    public void A_copied_template_combines_the_conditions_of_the_copy_not_those_of_the_template()
    {
        using var scope = new ScopeFixture();
        scope.Load();
        var template = SceneObject.CreateTemplate(scope.World, "badge");
        var pending = new SceneObject("pending", template.Transform).AddComponent<SwitchCondition>();
        var badge = template.AddComponent<CompositeCondition>();
        badge.Operand = Operand.Or;
        badge.Conditions.Add(Ref(pending));

        // Instantiating also starts the copy: the test does not call Init, yet the copied badge
        // follows its switch below.
        var copy = scope.Context.Instantiator.Instantiate(template);
        var copiedBadge = copy.GetComponent<CompositeCondition>()!;
        // The copy of "pending", found as the only child. Had the copied badge kept its reference
        // to the template's switch, setting this one would not change its result.
        var copiedPending = copy.Transform.GetChild(0).SceneObject.GetComponent<SwitchCondition>()!;
        copiedPending.Set(true);

        Assert.True(copiedBadge.IsReached);
        Assert.Equal(0, pending.Subscribers);
        Assert.False(badge.IsReached);
    }
}
