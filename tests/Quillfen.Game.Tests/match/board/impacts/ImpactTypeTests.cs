/*
 * Checks how impact types compare along their inheritance, alone and as elements of a set. IsSame
 * accepts identity first; its first flag then looks for this type in the other's hierarchy, and
 * its second looks for the other in this type's own. ContainsIncludingInherited puts that question
 * to each element in turn until one matches. The static types form a small tree, Any above Match
 * and Bomb, and Match above BigMatch, while tests that unload or relink types create their own so
 * the shared tree stays intact.
 */
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Game.Tests.Match.Board.Impacts;

public sealed class ImpactTypeTests
{
    private static readonly ImpactType s_any = ImpactType.Create("Any");
    private static readonly ImpactType s_match = ImpactType.Create("Match", s_any);
    private static readonly ImpactType s_bigMatch = ImpactType.Create("BigMatch", s_match);
    private static readonly ImpactType s_bomb = ImpactType.Create("Bomb", s_any);

    /// <summary>
    /// For Any against BigMatch, the first flag finds Any among BigMatch's ancestors, while the
    /// second searches Any's own and finds nothing. Match and Bomb are siblings, so both flags
    /// together still fail, and Match equals itself with neither.
    /// </summary>
    [Theory]
    [InlineData("Any", "BigMatch", true, false, true)]
    [InlineData("BigMatch", "Any", true, false, false)]
    [InlineData("BigMatch", "Any", false, true, true)]
    [InlineData("Any", "BigMatch", false, true, false)]
    [InlineData("Match", "Bomb", true, true, true)]
    [InlineData("Match", "Bomb", false, false, false)]
    [InlineData("Match", "Match", false, false, true)]
    public void A_type_is_the_same_as_another_by_identity_or_by_the_hierarchy_asked_for(string a, string b, bool checkOther, bool checkThis, bool expected) =>
        Assert.Equal(expected, Type(a).IsSame(Type(b), checkOther, checkThis));

    [Fact]
    public void A_set_contains_a_type_that_descends_from_one_of_its_elements()
    {
        var set = new ImpactTypeHashSet { s_match };
        // The set holds Match. BigMatch descends from it and is found, Any lies above it and is
        // not, and null gives false instead of an exception.
        Assert.True(set.ContainsIncludingInherited(s_bigMatch, true, false));
        Assert.False(set.ContainsIncludingInherited(s_any, true, false));
        Assert.False(set.ContainsIncludingInherited(null, true, false));
        Assert.False(s_match.IsSame(null, true, true));
    }

    [Theory]
    [InlineData("Bomb Match", "BigMatch", true)]
    [InlineData("Bomb BigMatch", "BigMatch", true)]
    [InlineData("Bomb Match", "Any", false)]
    [InlineData("BigMatch Bomb", "Match", false)]
    [InlineData("Bomb Any", "Match", true)]
    [InlineData("", "Match", false)]
    public void A_set_of_several_types_is_asked_of_each_element_in_turn(string elements, string asked, bool expected)
    {
        var set = new ImpactTypeHashSet();
        foreach (var name in elements.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            set.Add(Type(name));
        }

        Assert.Equal(expected, set.ContainsIncludingInherited(Type(asked), true, false));
        // The set's answer must agree with asking its elements one by one, which ties both to the
        // same flag order.
        Assert.Equal(set.ValuesList.Any(e => e.IsSame(Type(asked), true, false)), set.ContainsIncludingInherited(Type(asked), true, false));
    }

    [Fact]
    public void A_set_asked_of_a_type_that_is_not_loaded_answers_by_identity_and_fails_past_it()
    {
        var parent = ImpactType.Create("Parent");
        var child = ImpactType.Create("Child", parent);
        child.OnDisable();

        // Order decides here. With child first, identity answers before any hierarchy is needed;
        // with parent first, the unloaded child's hierarchy is looked up and the lookup throws.
        Assert.True(new ImpactTypeHashSet { child, parent }.ContainsIncludingInherited(child, true, false));
        Assert.Throws<KeyNotFoundException>(() => new ImpactTypeHashSet { parent, child }.ContainsIncludingInherited(child, true, false));
        child.OnEnable();
        Assert.True(new ImpactTypeHashSet { parent }.ContainsIncludingInherited(child, true, false));
    }

    [Fact]
    public void Unrolling_passes_over_a_type_met_twice_and_goes_on_so_a_cycle_still_ends()
    {
        var a = ImpactType.Create("A");
        var b = ImpactType.Create("B", a);
        // Closes the loop A to B to A, which unrolling must leave after listing each once.
        a.InheritedImpactTypes.Add(b);
        var x = ImpactType.Create("X");
        var twice = ImpactType.Create("Twice", ImpactType.Create("Y", x), ImpactType.Create("Z", x, ImpactType.Create("Late")));

        Assert.Equal(new[] { "A", "B" }, a.UnrolledHierarchy().Select(t => t.Name));
        // Types come out level by level. X is reached through Y and again through Z; the second
        // meeting is skipped, but Late, which follows it under Z, must still be listed.
        Assert.Equal(new[] { "Twice", "Y", "Z", "X", "Late" }, twice.UnrolledHierarchy().Select(t => t.Name));
        Assert.True(twice.IsSame(twice, false, false));
        Assert.True(twice.IsSame(ImpactTypeOf(twice, "Late"), false, true));
    }

    [Fact]
    public void A_type_that_is_not_loaded_fails_a_hierarchy_check_and_is_found_again_once_loaded()
    {
        var parent = ImpactType.Create("Parent");
        var child = ImpactType.Create("Child", parent);
        child.OnDisable();

        Assert.False(child.IsLoaded);
        // Either direction that needs the unloaded child's hierarchy throws. Identity, or a check
        // with both flags off, needs no lookup and still answers.
        Assert.Throws<KeyNotFoundException>(() => child.IsSame(parent, false, true));
        Assert.Throws<KeyNotFoundException>(() => parent.IsSame(child, true, false));
        Assert.True(child.IsSame(child, true, true));
        Assert.False(child.IsSame(parent, false, false));

        child.OnEnable();
        Assert.True(child.IsSame(parent, false, true));
    }

    [Fact]
    public void The_comparer_asks_in_one_direction_and_hashes_by_the_object()
    {
        var comparer = new ImpactType.EqualityComparer(true, false);
        Assert.True(comparer.Equals(s_any, s_bigMatch));
        Assert.False(comparer.Equals(s_bigMatch, s_any));
        Assert.Equal(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(s_match), comparer.GetHashCode(s_match));

        var set = new ImpactTypeHashSet { s_match };
        // With the flags swapped, the element's own ancestors are searched, so a set holding Match
        // now matches Any.
        Assert.True(set.ContainsIncludingInherited(s_any, false, true));
        Assert.False(set.ContainsIncludingInherited(s_any, true, false));
    }

    private static ImpactType ImpactTypeOf(ImpactType type, string name) => type.UnrolledHierarchy().Single(t => t.Name == name);

    /// <summary>
    /// Attribute arguments must be constants, so test data names its types and they are looked up
    /// here; an unknown name throws.
    /// </summary>
    private static ImpactType Type(string name) => new[] { s_any, s_match, s_bigMatch, s_bomb }.Single(t => t.Name == name);
}
