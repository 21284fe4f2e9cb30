/*
 * Checks that references to state classes compare and hash by the class they store, which lets
 * them serve as dictionary keys, and that a state's analytics id is derived from its name. The
 * private classes at the end are inputs for the unequal cases: a subclass of a state, and another
 * kind of reference.
 */
using Quillfen.Foundation.Containers;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine.States;

public sealed class TLEStateTypeReferenceTests
{
    /// <summary>
    /// The last case pairs a class with its own subclass: inheritance does not make references
    /// equal.
    /// </summary>
    [Theory]
    [InlineData(typeof(TLEStateOnHold), typeof(TLEStateOnHold), true)]
    [InlineData(typeof(TLEStateOnHold), typeof(TLEStatePending), false)]
    [InlineData(typeof(TLEStateActive), typeof(LongerActiveState), false)]
    public void References_are_equal_when_they_store_the_same_class(Type left, Type right, bool equal)
    {
        TLEStateTypeReference first = left;
        TLEStateTypeReference second = right;

        Assert.Equal(equal, first.Equals(second));
        Assert.Equal(equal, first.Equals((object)second));
        Assert.Equal(equal, first.GetHashCode() == second.GetHashCode());
    }

    [Fact]
    public void A_reference_is_never_equal_to_none_nor_to_another_kind_of_reference_storing_the_same_name()
    {
        TLEStateTypeReference reference = typeof(TLEStatePending);

        Assert.False(reference.Equals(null));
        // The cast selects the object overload of Equals.
        Assert.False(reference.Equals((object?)null));
        Assert.False(reference.Equals(new OtherStateReference(typeof(TLEStatePending))));
    }

    [Fact]
    public void Price_tables_find_a_kind_by_a_reference_made_elsewhere()
    {
        // The keys are converted from Type implicitly, so the lookup below uses a different object
        // and succeeds through Equals and GetHashCode alone.
        var prices = new Dictionary<TLEStateTypeReference, int> { [typeof(TLEStateOnHold)] = 30, [typeof(TLEStatePending)] = 10 };

        Assert.Equal(30, prices[new TLEStateTypeReference(typeof(TLEStateOnHold))]);
        Assert.False(prices.ContainsKey(typeof(TLEStateActive)));
    }

    /// <summary>
    /// Only the part after the last separator counts: Events/Weekend.WinBonusActive leaves
    /// WinBonusActive. A digit stays with the word before it, so Round2Final gives round2_final,
    /// and an empty name gives an empty id.
    /// </summary>
    [Theory]
    [InlineData("SummerPending", "summer_pending")]
    [InlineData("Events/Weekend.WinBonusActive", "win_bonus_active")]
    [InlineData("Spring", "spring")]
    [InlineData("Round2Final", "round2_final")]
    [InlineData("", "")]
    public void The_analytics_id_is_the_names_last_word_in_lower_snake_case(string name, string id) =>
        Assert.Equal(id, TLEStateBase.DeriveAnalyticsId(name));

    private sealed class LongerActiveState : TLEStateActive
    {
    }

    private sealed class OtherStateReference : TypeReference<TLEState>
    {
        public OtherStateReference(Type type)
            : base(type, false)
        {
        }
    }
}
