/*
 * Checks the message presenters that turn controls modes and scene objects on or off, or fill in
 * text, from the messages they receive. xUnit builds a new instance for each test case, so every
 * case gets its own temporary folder and its own started EconomyRun. Create builds a presenter on
 * a template, lets the test author its fields there, and returns the component of the instance
 * made from it. The test then calls Initialize with messages and reads the controls context, the
 * object's active state or the text. Tests that need removals to be heard put their messages into
 * the run's MessageSystem through Add.
 */
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Economy.Inventory;
using Quillfen.GameControls;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Messaging;
using Quillfen.Messaging.Filtering;
using Quillfen.Messaging.MessagePresenters;
using Quillfen.Services.Social;

namespace Quillfen.Game.Tests.Online.Messages;

/// <summary>The presenters that switch things by the messages they are handed, over the started game's scopes.</summary>
public sealed class MessagePresentersTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-presenters-").FullName;
    private readonly EconomyRun _run;

    public MessagePresentersTests() => _run = new EconomyRun(_folder);

    private DependencyContainer Container => _run.Global.Container;

    /// <summary>
    /// The run goes first, because it works over the folder that is deleted after it.
    /// </summary>
    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The four flags are the expected mode states after lists of 0, 1, 2 and again 0 messages. For
    /// Less with threshold 2 that is 0 &lt; 2 on, 1 &lt; 2 on, 2 &lt; 2 off, 0 &lt; 2 on. The
    /// closing 0 makes one setter go back as well as forth.
    /// </summary>
    [Theory]
    [InlineData(GameControlsModeSetterByMessagesCount.CompareType.Greater, 0, new[] { false, true, true, false })]
    [InlineData(GameControlsModeSetterByMessagesCount.CompareType.Less, 2, new[] { true, true, false, true })]
    [InlineData(GameControlsModeSetterByMessagesCount.CompareType.LessEqual, 1, new[] { true, true, false, true })]
    [InlineData(GameControlsModeSetterByMessagesCount.CompareType.Equal, 0, new[] { true, false, false, true })]
    [InlineData(GameControlsModeSetterByMessagesCount.CompareType.GreaterEqual, 2, new[] { false, false, true, false })]
    [InlineData(GameControlsModeSetterByMessagesCount.CompareType.NotEqual, 1, new[] { true, false, true, true })]
    public void The_controls_mode_follows_the_count_in_the_context_active_at_start(GameControlsModeSetterByMessagesCount.CompareType comparison, int threshold, bool[] onAt0120)
    {
        var controls = Container.Resolve<GameControlsSystem>();
        var context = controls.ActiveContext;
        var mode = DataAsset.Create<GameControlsMode>("Inbox");
        var setter = Create<GameControlsModeSetterByMessagesCount>(s =>
        {
            s.Mode = mode;
            s.Comparison = comparison;
            s.ValueThreshold = threshold;
        });
        // Pushed after the setter was created, so the active context is no longer the one the
        // setter started under. The loop then expects the mode in the older context and its
        // absence from this one.
        using var above = controls.PushContext(new GameControlsContext("Above"));

        var seen = new List<bool>();
        foreach (var count in new[] { 0, 1, 2, 0 })
        {
            setter.Initialize(Messages(count));
            seen.Add(context.IsModeEnabled(mode));
            Assert.False(controls.ActiveContext.IsModeEnabled(mode));
        }

        Assert.Equal(onAt0120, seen);
    }

    [Fact]
    public void A_comparison_outside_the_table_is_refused_by_name()
    {
        // The cast puts in a value that has no named comparison. Creating the setter stays outside
        // the Throws below, so the refusal has to come from Initialize.
        var setter = Create<GameControlsModeSetterByMessagesCount>(s =>
        {
            s.Mode = DataAsset.Create<GameControlsMode>("Inbox");
            s.Comparison = (GameControlsModeSetterByMessagesCount.CompareType)9;
        });

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => setter.Initialize(Messages(1)));

        Assert.Equal("_comparison", error.ParamName);
        // Only the start is compared, because ArgumentOutOfRangeException appends the parameter
        // name to its message.
        Assert.StartsWith("Unhandled CompareType value", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Activity_by_filters_needs_an_included_message_and_no_excluded_one_and_follows_removals()
    {
        var system = Container.Resolve<MessageSystem>();
        var gift = Add(system, new RewardsMessage());
        var ask = Add(system, new AskRewardsMessage());
        var setter = Create<ActivitySetterByMessageFilters>(s =>
        {
            // The last filter of a list decides: the gifts-only filter replaces the asks-only one.
            s.IncludeFilters.Add(TypeFilter(typeof(AskRewardsMessage)));
            s.IncludeFilters.Add(TypeFilter(typeof(RewardsMessage)));
            s.ExcludeFilters.Add(TypeFilter(typeof(AskRewardsMessage)));
        });

        // The system's own list is handed over once. Both removals below must reach the setter
        // without another Initialize: with the ask gone the gift alone turns the object on, and
        // with the gift gone nothing is included any more.
        setter.Initialize(system.Messages);
        Assert.False(setter.SceneObject.ActiveSelf);

        system.Remove(ask);
        Assert.True(setter.SceneObject.ActiveSelf);

        system.Remove(gift);
        Assert.False(setter.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Activity_by_removal_switches_to_the_authored_state_when_its_own_message_goes(bool removedState)
    {
        var system = Container.Resolve<MessageSystem>();
        var own = Add(system, new RewardsMessage());
        // Of the same class as the first message, so only the object's identity can tell the two
        // removals apart.
        var other = Add(system, new RewardsMessage());
        var setter = Create<ActivitySetterByMessageRemoved>(s => s.MessageRemovedState = removedState);

        setter.Initialize(own);
        Assert.Equal(!removedState, setter.SceneObject.ActiveSelf);

        system.Remove(other);
        Assert.Equal(!removedState, setter.SceneObject.ActiveSelf);

        system.Remove(own);
        Assert.Equal(removedState, setter.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_newest_message_is_passed_on_each_time_the_same_list_comes_back_refilled()
    {
        var proxy = Create<MessageCollectionLastItemPresenter>(_ => { });
        proxy.SceneObject.AddComponent<Quillfen.Ui.Presenters.PresenterHub>();
        var shown = new List<IMessage>();
        var child = new SceneObject("Shown", proxy.Transform).AddComponent<RecordingMessagePresenter>();
        child.Seen = shown;
        var list = new List<IMessage>();

        // The list is still empty here and nothing may be passed on: three calls leave two entries
        // in shown. The same list object comes back each time, so comparing references would not
        // reveal the new message.
        proxy.Initialize(list);
        var first = new RewardsMessage();
        list.Add(first);
        proxy.Initialize(list);
        var second = new RewardsMessage();
        list.Add(second);
        proxy.Initialize(list);

        Assert.Equal([first, second], shown);
    }

    [Fact]
    public void The_send_receive_line_shows_the_placeholder_of_what_is_not_bound_yet()
    {
        var presenter = Create<SendRecieveMessageTextPresenter>(p => p.TextFormat = "{0} sent you {1}");
        var text = presenter.GetComponent<UiText>()!;

        // Only the sender is known after this call, so {1} stays in the text as it was written in
        // the format.
        presenter.Initialize(new SocialProfile("friend", "Mara", true, null, null));
        Assert.Equal("Mara sent you {1}", text.Text);

        // An item instead of a profile: it fills {1} and must leave the sender bound before in
        // place. The item's display name is not pinned here, only that the placeholder went.
        presenter.Initialize(_run.Item(Quillfen.Composition.GlobalInstaller.MoneyId));
        Assert.DoesNotContain("{1}", text.Text, StringComparison.Ordinal);
        Assert.StartsWith("Mara sent you ", text.Text, StringComparison.Ordinal);
    }

    private static MessageFilter TypeFilter(Type type)
    {
        var condition = DataAsset.Create<MessageTypeCondition>();
        condition.Types.Add(new MessageSynchronizationFactory.DrawableMessageType(type));
        var filter = DataAsset.Create<MessageFilterByCondition>();
        filter.Condition = condition;
        return filter;
    }

    /// <summary>
    /// These messages have no rewards or texts and belong to no message system; the setter under
    /// test needs just their number.
    /// </summary>
    private static List<IMessage> Messages(int count) => Enumerable.Range(0, count).Select(_ => (IMessage)new RewardsMessage()).ToList();

    /// <summary>
    /// Returns the very object that was added, in its own type, so a test can later remove it by
    /// reference.
    /// </summary>
    private static T Add<T>(MessageSystem system, T message)
        where T : RewardsMessage
    {
        message.Init([], "t", "m", GamePlace.Friend);
        system.Add(message);
        return message;
    }

    /// <summary>
    /// The author callback writes to the template's component before anything is instantiated,
    /// while the returned component belongs to the instance. Changes made after this call therefore
    /// touch the instance alone. The UiText is there for presenters that write to a text on their
    /// own object.
    /// </summary>
    private T Create<T>(Action<T> author)
        where T : Component, new()
    {
        var template = SceneObject.CreateTemplate(_run.Host.World, typeof(T).Name);
        template.AddComponent<UiRect>();
        template.AddComponent<UiText>();
        author(template.AddComponent<T>());
        return Container.Resolve<Instantiator>().Instantiate(template).GetComponent<T>()!;
    }
}
