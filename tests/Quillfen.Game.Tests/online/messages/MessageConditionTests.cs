/*
 * Checks the conditions that decide whether a message is let through, and the filter that applies
 * a condition to a list. Message builds a sample from a short kind name, and the theories pair
 * such a kind with a condition's settings and the expected answer. The combining conditions are
 * tested with FixedCondition, whose answer is set by hand and which reports being asked. The items
 * are static because the sample messages and the item condition have to share the same objects for
 * a match.
 */
using Quillfen.Engine.Assets;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Messaging;
using Quillfen.Messaging.Filtering;

namespace Quillfen.Game.Tests.Online.Messages;

/// <summary>Which messages the screens' conditions and filters let through.</summary>
public sealed class MessageConditionTests
{
    private static readonly CountedItem s_coins = DataAsset.Create<CountedItem>("Coins");
    private static readonly CountedItem s_lives = DataAsset.Create<CountedItem>("Lives");

    /// <summary>
    /// The mode is passed as a plain number so that the table can also hold values outside the
    /// enum. For example, "two" has 2 rewards: Less than 2 fails, LessOrEqual to 2 passes, and the
    /// unknown mode 7 passes with count 2 but fails with 1.
    /// </summary>
    public static TheoryData<string, int, int, bool> CountCases() => new()
    {
        // kind of message, stored mode, count, passes
        { "none", (int)MessageRewardsCountCondition.Mode.Less, 1, true },
        { "none", (int)MessageRewardsCountCondition.Mode.Equal, 0, true },
        { "two", (int)MessageRewardsCountCondition.Mode.Less, 2, false },
        { "two", (int)MessageRewardsCountCondition.Mode.LessOrEqual, 2, true },
        { "two", (int)MessageRewardsCountCondition.Mode.More, 1, true },
        { "two", (int)MessageRewardsCountCondition.Mode.More, 2, false },
        { "two", (int)MessageRewardsCountCondition.Mode.MoreOrEqual, 2, true },
        { "ask", (int)MessageRewardsCountCondition.Mode.Equal, 1, true },

        // A mode this build does not know compares as equal.
        { "two", 7, 2, true },
        { "two", 7, 1, false },
        { "two", -1, 3, false },

        // Letters and missing messages are never counted.
        { "letter", (int)MessageRewardsCountCondition.Mode.Less, 1, false },
        { "letter", (int)MessageRewardsCountCondition.Mode.MoreOrEqual, 0, false },
        { "null", (int)MessageRewardsCountCondition.Mode.MoreOrEqual, 0, false },
    };

    [Theory]
    [MemberData(nameof(CountCases))]
    public void The_count_condition_compares_the_rewards_of_rewards_messages_only(string kind, int mode, int count, bool passes)
    {
        var condition = DataAsset.Create<MessageRewardsCountCondition>();
        condition.CompareMode = (MessageRewardsCountCondition.Mode)mode;
        condition.Count = count;

        Assert.Equal(passes, condition.IsSuitable(Message(kind)));
    }

    /// <summary>
    /// The expected answer depends on the exact class and on the mode. An ask is a RewardsMessage
    /// by inheritance, yet with only RewardsMessage listed, Contains refuses it and NotContains
    /// lets it through. A missing message is refused even by NotContains with an empty list, where
    /// a letter passes.
    /// </summary>
    public static TheoryData<MessageTypeCondition.Mode, Type[], string, bool> TypeCases() => new()
    {
        { MessageTypeCondition.Mode.Contains, [], "two", false },
        { MessageTypeCondition.Mode.NotContains, [], "two", true },
        { MessageTypeCondition.Mode.NotContains, [], "letter", true },
        { MessageTypeCondition.Mode.Contains, [typeof(RewardsMessage)], "two", true },

        // A derived class is not the listed one.
        { MessageTypeCondition.Mode.Contains, [typeof(RewardsMessage)], "ask", false },
        { MessageTypeCondition.Mode.NotContains, [typeof(RewardsMessage)], "ask", true },
        { MessageTypeCondition.Mode.Contains, [typeof(RewardsMessage), typeof(CharacterRewardsMessage)], "letter", true },
        { MessageTypeCondition.Mode.NotContains, [typeof(CharacterRewardsMessage)], "letter", false },

        // Any stored value but NotContains reads as Contains.
        { (MessageTypeCondition.Mode)5, [typeof(AskRewardsMessage)], "ask", true },
        { (MessageTypeCondition.Mode)5, [], "ask", false },
        { MessageTypeCondition.Mode.NotContains, [], "null", false },
    };

    [Theory]
    [MemberData(nameof(TypeCases))]
    public void The_type_condition_matches_the_message_s_own_class(MessageTypeCondition.Mode mode, Type[] types, string kind, bool passes)
    {
        var condition = DataAsset.Create<MessageTypeCondition>();
        condition.CompareMode = mode;
        // The condition stores its types in a drawable wrapper, so the plain types are wrapped one
        // by one.
        condition.Types.AddRange(types.Select(t => new MessageSynchronizationFactory.DrawableMessageType(t)));

        Assert.Equal(passes, condition.IsSuitable(Message(kind)));
    }

    /// <summary>
    /// One listed item is enough: "ask" gives only lives and still passes the list of lives and
    /// coins. "one" gives only coins, so a list of lives refuses it. An empty list matches nothing.
    /// </summary>
    [Theory]
    [InlineData("two", new[] { "Lives" }, true)]
    [InlineData("two", new[] { "Coins" }, true)]
    [InlineData("one", new[] { "Lives" }, false)]
    [InlineData("ask", new[] { "Lives", "Coins" }, true)]
    [InlineData("two", new string[0], false)]
    [InlineData("letter", new[] { "Coins" }, false)]
    [InlineData("null", new[] { "Coins" }, false)]
    public void The_item_condition_passes_a_rewards_message_that_gives_a_listed_item(string kind, string[] items, bool passes)
    {
        var condition = DataAsset.Create<MessageCountedItemCondition>();
        condition.Items.AddRange(items.Select(i => i == "Lives" ? s_lives : s_coins));

        Assert.Equal(passes, condition.IsSuitable(Message(kind)));
    }

    [Fact]
    public void An_item_of_the_same_name_is_not_the_listed_item()
    {
        var condition = DataAsset.Create<MessageCountedItemCondition>();
        // This is a second asset named "Coins", while the message gives s_coins. The condition
        // compares the objects, so equal names do not match.
        condition.Items.Add(DataAsset.Create<CountedItem>("Coins"));

        Assert.False(condition.IsSuitable(Message("one")));
    }

    /// <summary>
    /// With no sub-conditions nothing can fail, so "all" is true, and nothing can pass, so "any" is
    /// false. The mixed case true, false tells the two apart.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], true, false)]
    [InlineData(new[] { true, true }, true, true)]
    [InlineData(new[] { true, false }, false, true)]
    [InlineData(new[] { false, false }, false, false)]
    public void All_of_none_passes_and_any_of_none_fails(bool[] subConditions, bool all, bool any)
    {
        var allOf = DataAsset.Create<MessageAllSubConditions>();
        var anyOf = DataAsset.Create<MessageAnySubConditions>();
        foreach (var passes in subConditions)
        {
            // Each group gets its own condition object, so the two do not share one.
            allOf.SubConditions.Add(Fixed(passes));
            anyOf.SubConditions.Add(Fixed(passes));
        }

        Assert.Equal(all, allOf.IsSuitable(Message("two")));
        Assert.Equal(any, anyOf.IsSuitable(Message("two")));
    }

    [Fact]
    public void The_walks_stop_at_the_first_condition_that_decides()
    {
        var asked = new List<int>();
        var allOf = DataAsset.Create<MessageAllSubConditions>();
        var anyOf = DataAsset.Create<MessageAnySubConditions>();
        // Each condition notes its number when asked. "All" goes past 1, is decided by the false 2
        // and leaves 3 unasked; "any" goes past 4, is decided by the true 5 and leaves 6 unasked.
        // That gives 1, 2, 4, 5.
        allOf.SubConditions.AddRange([Fixed(true, () => asked.Add(1)), Fixed(false, () => asked.Add(2)), Fixed(true, () => asked.Add(3))]);
        anyOf.SubConditions.AddRange([Fixed(false, () => asked.Add(4)), Fixed(true, () => asked.Add(5)), Fixed(false, () => asked.Add(6))]);

        Assert.False(allOf.IsSuitable(Message("two")));
        Assert.True(anyOf.IsSuitable(Message("two")));
        Assert.Equal([1, 2, 4, 5], asked);
    }

    [Fact]
    public void A_filter_keeps_the_source_order_and_replaces_what_the_result_held()
    {
        var ask = Message("ask")!;
        var two = Message("two")!;
        var letter = Message("letter")!;
        var none = Message("none")!;
        var rewards = DataAsset.Create<MessageFilterByCondition>();
        var count = DataAsset.Create<MessageRewardsCountCondition>();
        count.CompareMode = MessageRewardsCountCondition.Mode.MoreOrEqual;
        count.Count = 1;
        rewards.Condition = count;
        var letters = DataAsset.Create<MessageFilterByCondition>();
        var type = DataAsset.Create<MessageTypeCondition>();
        // The compare mode is left as created, and the result below shows that it then lets the
        // listed class through.
        type.Types.Add(new MessageSynchronizationFactory.DrawableMessageType(typeof(CharacterRewardsMessage)));
        letters.Condition = type;
        // The result starts with a message that the filter itself refuses, as it has 0 rewards and
        // 1 is needed. If the old content were kept, it would show up in the comparison.
        var result = new List<IMessage> { none };

        // With at least 1 reward needed, "two" has 2 and "ask" has 1. The letter is not counted
        // and "none" has 0, so both drop out and the others keep their order.
        rewards.Apply([two, letter, none, ask], result);
        Assert.Equal([two, ask], result);

        // The same list is used again, so the two messages from the first filter have to be gone.
        letters.Apply([two, letter, none, ask], result);
        Assert.Equal([letter], result);

        // A filter authored without its condition lets nothing through.
        var empty = DataAsset.Create<MessageFilterByCondition>();
        empty.Apply([two, letter], result);
        Assert.Empty(result);
    }

    /// <summary>
    /// Builds the sample for a kind: "null" is no message, "letter" a character message without
    /// Init, "ask" one life, "one" 50 coins, and "two" 50 coins followed by one life. "none", like
    /// any name not handled here, gives a RewardsMessage with an empty reward list, so a mistyped
    /// kind does not throw.
    /// </summary>
    private static IMessage? Message(string kind)
    {
        switch (kind)
        {
            case "null":
                return null;
            case "letter":
                return new CharacterRewardsMessage();
            case "ask":
                var ask = new AskRewardsMessage();
                ask.Init([new CountedItemFixedReward.Instance(s_lives, 1)], "t", "m", GamePlace.Friend);
                return ask;
        }

        var rewards = new List<Reward.Instance>();
        if (kind is "one" or "two")
        {
            rewards.Add(new CountedItemFixedReward.Instance(s_lives, 1));
        }

        if (kind == "two")
        {
            // The coins go in front of the life already added, so the order is coins, then lives.
            rewards.Insert(0, new CountedItemFixedReward.Instance(s_coins, 50));
        }

        if (kind == "one")
        {
            // The life added above is replaced, which leaves coins as the only reward.
            rewards[0] = new CountedItemFixedReward.Instance(s_coins, 50);
        }

        var message = new RewardsMessage();
        message.Init(rewards, "t", "m", GamePlace.Friend);
        return message;
    }

    /// <summary>
    /// The optional callback runs when the condition is asked, before it answers; without one the
    /// condition only answers.
    /// </summary>
    private static MessageCondition Fixed(bool passes, Action? asked = null)
    {
        var condition = DataAsset.Create<FixedCondition>();
        condition.Passes = passes;
        condition.Asked = asked;
        return condition;
    }
}
