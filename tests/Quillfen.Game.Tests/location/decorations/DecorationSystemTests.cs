/*
 * Follows worn skins between the spots of a location, the decoration system's states and the save
 * file. Loading the scene reserves a state per key: the decoration's id alone when its skin is
 * shared, or the id, an underscore and the spot's object name when it is not. Shutdown writes
 * those states, and the next Load over the same folder reads them back into new scene objects. The
 * skins and decorations are made once per test and serve every run in it.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Inventory;
using Quillfen.Location.Decorations;

namespace Quillfen.Game.Tests.Location.Decorations;

/// <summary>The skins worn in the location's save: the keys of shared and per-spot states, what a document gives back, what a restart keeps.</summary>
public sealed class DecorationSystemTests : IDisposable
{
    private readonly DecorationsWorld _world = new();
    private readonly DecorationSkin _wood = DecorationsWorld.Skin("BenchWood");
    private readonly DecorationSkin _painted = DecorationsWorld.Skin("BenchPainted");
    private readonly DecorationSkin _iron = DecorationsWorld.Skin("LanternIron");
    private readonly DecorationSkin _brass = DecorationsWorld.Skin("LanternBrass");
    private readonly DecorationSkin _arbour = DecorationsWorld.Skin("ArbourRoses");
    private readonly Decoration _bench;
    private readonly Decoration _lantern;
    private readonly Decoration _arbourToBuild;

    public DecorationSystemTests()
    {
        _bench = Decoration.Create("Bench", [_wood, _painted], _wood, isSkinShared: true);
        _lantern = Decoration.Create("Lantern", [_iron, _brass], _iron, isSkinShared: false, isPresentedIndividually: true);
        // Without an initial skin the state exists but wears nothing until a skin is set or read
        // from a save.
        _arbourToBuild = Decoration.Create("Arbour", [_arbour], initialSkin: null, isSkinShared: false);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Five spots but four states: both benches share "Bench", and the others get "Lantern_A",
    /// "Lantern_B" and "Arbour_Plot".
    /// </summary>
    private (string, Decoration?)[] Spots => [("BenchWest", _bench), ("BenchEast", _bench), ("A", _lantern), ("B", _lantern), ("Plot", _arbourToBuild)];

    /// <summary>
    /// Looks the spot up in the current run on each call, so it must be called again after a
    /// reload. Single throws when two spots have the same name.
    /// </summary>
    private DecorationController Spot(string name) =>
        _world.World.FindObjectsOfType<DecorationController>().Single(c => c.SceneObject.Name == name);

    [Fact]
    public void A_shared_decoration_has_one_state_a_per_spot_one_a_state_per_spot_and_no_skin_writes_no_key()
    {
        _world.Load(Spots);
        Assert.Same(Spot("BenchWest").State, Spot("BenchEast").State);
        Assert.NotSame(Spot("A").State, Spot("B").State);
        // The file is written here, so it can be read only after this call.
        _world.Shutdown();

        Assert.Equal(
            "{\"decorations\":{\"states\":{\"Bench\":{\"skin\":\"BenchWood\"},\"Lantern_A\":{\"skin\":\"LanternIron\"},\"Lantern_B\":{\"skin\":\"LanternIron\"},\"Arbour_Plot\":{}}}}",
            Json.Read(_world.SaveFile));
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Two_spots_of_an_unshared_decoration_under_one_name_share_a_state()
    {
        // Both spots come to the key "Lantern_A", so the second one gets the state that the first
        // one reserved.
        _world.Load(("A", _lantern), ("A", _lantern));

        var spots = _world.World.FindObjectsOfType<DecorationController>();
        Assert.Equal(2, spots.Count);
        Assert.Same(spots[0].State, spots[1].State);
        Assert.Equal(["Lantern_A"], _world.System.StatesByKey.Keys);
    }

    [Fact]
    public void A_restart_keeps_the_skin_each_spot_wears()
    {
        _world.Load(Spots);
        Spot("B").State!.Wear(_brass, isFree: false);
        // Worn through the west bench and read back through the east one after the restart, which
        // also shows that the shared state is restored for both.
        Spot("BenchWest").State!.Wear(_painted, isFree: false);
        _world.Shutdown();

        _world.Load(Spots);
        Assert.Same(_painted, Spot("BenchEast").State!.CurrentSkin);
        Assert.Same(_iron, Spot("A").State!.CurrentSkin);
        Assert.Same(_brass, Spot("B").State!.CurrentSkin);
        Assert.Null(Spot("Plot").State!.CurrentSkin);
        Assert.Empty(_world.Errors);
    }

    [Theory]
    [InlineData("{}", "LanternIron", null)]
    [InlineData("{\"decorations\":{\"states\":{\"Lantern_B\":{}}}}", "LanternIron", null)]
    [InlineData("{\"decorations\":{\"states\":{\"Lantern_B\":{\"skin\":\"LanternBrass\"},\"Arbour_Plot\":{\"skin\":\"ArbourRoses\"}}}}", "LanternBrass", "ArbourRoses")]
    [InlineData("{\"decorations\":{\"states\":{\"Lantern_B\":{\"skin\":\"LanternGlass\"}}}}", "LanternIron", null)]
    [InlineData("{\"decorations\":{\"states\":{\"Lantern\":{\"skin\":\"LanternBrass\"},\"Fence_B\":{\"skin\":\"X\"}}}}", "LanternIron", null)]
    public void A_document_gives_each_reserved_state_its_saved_skin_and_leaves_the_initial_one_where_none_fits(string saved, string lanternB, string? arbour)
    {
        // The document has to be in the folder before the load that reads it. An empty state, an
        // unknown skin id such as "LanternGlass" and a key that no spot reserved, such as
        // "Lantern" without a spot name, all leave the initial skin and report no error.
        _world.Save(saved);
        _world.Load(Spots);

        Assert.Equal(lanternB, Spot("B").State!.CurrentSkin!.Id);
        Assert.Equal(arbour, Spot("Plot").State!.CurrentSkin?.Id);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Every_spot_of_a_shared_state_follows_one_skin_change_told_once()
    {
        _world.Load(Spots);
        var changes = 0;
        Spot("BenchWest").State!.SkinChanged += () => changes++;

        // Three assignments but one event: the first changes the skin, the second repeats it, and
        // null is ignored, so the painted skin stays on.
        Spot("BenchEast").State!.CurrentSkin = _painted;
        Spot("BenchEast").State!.CurrentSkin = _painted;
        Spot("BenchEast").State!.CurrentSkin = null;

        Assert.Equal(1, changes);
        foreach (var name in new[] { "BenchWest", "BenchEast" })
        {
            var shown = Spot(name).Presenter!.ActiveSkinPresenters;
            Assert.Equal([_painted], shown.Select(p => p.DecorationSkin));
            // The object of the skin taken off must be inactive too; the list of active presenters
            // alone would not show that.
            Assert.False(Spot(name).SceneObject.Transform.Find("Presenter")!.Find("BenchWood")!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_spot_without_a_decoration_is_reported_and_reserves_nothing()
    {
        _world.Load([.. Spots, ("Stray", null)]);

        Assert.Contains("DecorationController Stray has no decoration specified", _world.Errors);
        Assert.Null(Spot("Stray").State);
        // The same four keys as without the stray spot, whose own State stays null.
        Assert.Equal(4, _world.System.StatesByKey.Count);
    }
}
