/*
 * Checks the order and the tree walks that loading derives from LoadingDependenciesData. Data
 * builds a small graph afresh for each use, with chains, an ownership line and two cycles. The
 * tests run SceneDependenciesComparer over it, first pair by pair, then as a sort, then as plain
 * membership questions, and finally collect a whole tree from the data itself.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.SceneLoading;
using static Quillfen.Game.Tests.Startup.SceneTreeRun;

namespace Quillfen.Game.Tests.Startup;

public sealed class SceneDependenciesComparerTests
{
    // S depends on D and owns P; P owns Q; X and Y depend on each other; C1 and C2 are parts of each other.
    private static LoadingDependenciesData Data()
    {
        var data = DataAsset.Create<LoadingDependenciesData>();
        void Add(string scene, string[] dependencies, string[] parts)
        {
            var entry = new LoadingDependenciesData.SceneDependencies { Scene = Ref(scene) };
            entry.Dependencies.AddRange(dependencies.Select(Ref));
            entry.Parts.AddRange(parts.Select(Ref));
            data.ScenesDependencies.Add(entry);
        }

        // Has to stay the first entry: the collecting test reaches S as ScenesDependencies[0].
        Add("S", new[] { "D" }, new[] { "P" });
        Add("P", Array.Empty<string>(), new[] { "Q" });
        // T names only S, so whatever it has to do with D, P or Q must be found by walking through
        // S.
        Add("T", new[] { "S" }, Array.Empty<string>());
        Add("X", new[] { "Y" }, Array.Empty<string>());
        Add("Y", new[] { "X" }, Array.Empty<string>());
        Add("C1", Array.Empty<string>(), new[] { "C2" });
        Add("C2", Array.Empty<string>(), new[] { "C1" });
        return data;
    }

    /// <summary>
    /// A negative result puts the first scene earlier. T against D gives -1 through S, and T
    /// against P gives -1 because P belongs to S, on which T depends. Scenes with no link give 0,
    /// even when one of them sits in a cycle.
    /// </summary>
    [Theory]
    [InlineData("S", "D", -1)]
    [InlineData("D", "S", 1)]
    [InlineData("S", "P", 1)]
    [InlineData("P", "S", -1)]
    [InlineData("Q", "S", -1)]
    [InlineData("T", "D", -1)]
    [InlineData("T", "P", -1)]
    [InlineData("D", "Unrelated", 0)]
    [InlineData("X", "Z", 0)]
    public void Dependents_and_parts_sort_before_what_they_belong_to(string a, string b, int expected)
    {
        var comparer = new LoadingSystem.SceneDependenciesComparer(Data(), slaveToMaster: true);

        Assert.Equal(expected, comparer.Compare(Ref(a), Ref(b)));
        // The opposite direction must be the exact mirror, with 0 staying 0.
        Assert.Equal(-expected, new LoadingSystem.SceneDependenciesComparer(Data(), slaveToMaster: false).Compare(Ref(a), Ref(b)));
    }

    /// <summary>
    /// Zero does not mean equal rank here: Unrelated gives 0 against both D and S, yet S must
    /// precede D. A sort comparing only neighbours could stop at Unrelated, so the second row
    /// places it between them. X and Y depend on each other and keep their given order.
    /// </summary>
    [Theory]
    [InlineData("D S P", "P S D")]
    [InlineData("D Unrelated S Q P", "Unrelated Q P S D")]
    [InlineData("T D S", "T S D")]
    [InlineData("X Y", "X Y")]
    public void A_sort_puts_every_part_and_dependent_first_even_when_an_unrelated_scene_lies_between(string given, string expected)
    {
        var comparer = new LoadingSystem.SceneDependenciesComparer(Data(), slaveToMaster: true);
        var scenes = given.Split(' ').Select(Ref).ToList();

        comparer.StableSort(scenes);

        Assert.Equal(expected, string.Join(" ", scenes.Select(s => s.Name)));
    }

    [Fact]
    public void Cycles_of_dependencies_and_of_parts_end_the_walk()
    {
        var comparer = new LoadingSystem.SceneDependenciesComparer(Data(), slaveToMaster: true);

        Assert.False(comparer.ContainsDependency(Ref("X"), Ref("Z"), true, new HashSet<SceneReference>()));
        Assert.False(comparer.ContainsPart(Ref("C1"), Ref("Z")));
        Assert.True(comparer.ContainsPart(Ref("C1"), Ref("C1")));
        // Its own parts count only below the first level.
        Assert.False(comparer.ContainsDependency(Ref("S"), Ref("P"), false, new HashSet<SceneReference>()));
        // T depends on S, S owns P and P owns Q, so Q is found two part links below the
        // dependency.
        Assert.True(comparer.ContainsDependency(Ref("T"), Ref("Q"), false, new HashSet<SceneReference>()));
    }

    [Fact]
    public void Collecting_a_tree_gives_dependencies_before_their_scene_and_parts_after_each_scene_once()
    {
        var data = Data();
        // P is now both a dependency and a part of S, so a walk that forgot what it had collected
        // would list it twice.
        data.ScenesDependencies[0].Dependencies.Add(Ref("P"));
        var folder = new LoadingDependenciesData.ScenesFolderDependencies { FolderPath = "Assets/Scenes/" };
        folder.Parts.Add(Ref("FolderPart"));
        data.SceneFoldersDependencies.Add(folder);

        var both = new List<SceneReference>();
        data.CollectSceneTree(Ref("S"), both, collectDependencies: true, collectParts: true);
        var partsOnly = new List<SceneReference>();
        data.CollectSceneTree(Ref("S"), partsOnly, collectDependencies: false, collectParts: true);

        // As a dependency P lands before S and brings its part Q along. Without dependencies S
        // comes first, D is absent and P follows as a part.
        Assert.Equal(new[] { "D", "FolderPart", "P", "Q", "S" }, both.Select(s => s.Name));
        Assert.Equal(new[] { "S", "P", "Q", "FolderPart" }, partsOnly.Select(s => s.Name));
    }
}
