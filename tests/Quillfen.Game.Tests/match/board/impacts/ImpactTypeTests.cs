using Quillfen.Match.Board.Impacts;

namespace Quillfen.Game.Tests.Match.Board.Impacts;

public sealed class ImpactTypeTests
{
    private static readonly ImpactType s_any = ImpactType.Create("Any");
    private static readonly ImpactType s_match = ImpactType.Create("Match", s_any);
    private static readonly ImpactType s_bigMatch = ImpactType.Create("BigMatch", s_match);
    private static readonly ImpactType s_bomb = ImpactType.Create("Bomb", s_any);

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
        Assert.True(set.ContainsIncludingInherited(s_bigMatch, true, false));
        Assert.False(set.ContainsIncludingInherited(s_any, true, false));
        Assert.False(set.ContainsIncludingInherited(null, true, false));
        Assert.False(s_match.IsSame(null, true, true));
    }

    [Fact]
    public void Unrolling_stops_at_the_first_type_met_twice_so_a_cycle_ends()
    {
        var a = ImpactType.Create("A");
        var b = ImpactType.Create("B", a);
        a.InheritedImpactTypes.Add(b);
        var x = ImpactType.Create("X");
        var twice = ImpactType.Create("Twice", ImpactType.Create("Y", x), ImpactType.Create("Z", x, ImpactType.Create("Late")));

        Assert.Equal(new[] { "A", "B" }, a.UnrolledHierarchy().Select(t => t.Name));
        Assert.Equal(new[] { "Twice", "Y", "Z", "X" }, twice.UnrolledHierarchy().Select(t => t.Name));
        Assert.True(twice.IsSame(twice, false, false));
    }

    private static ImpactType Type(string name) => new[] { s_any, s_match, s_bigMatch, s_bomb }.Single(t => t.Name == name);
}
