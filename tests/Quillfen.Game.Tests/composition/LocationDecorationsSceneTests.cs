/*
 * Checks which decoration states and skin counts a new player gets, and that they survive
 * restarts. The worn skin of each state is kept in the location's file, while the skins' counts
 * are kept in the global one. A test opens the location, may put skins on, raises a pause to have
 * the files written, and then reads them or opens the location again. State, skin and scene
 * lookups go through the current host and root, so they follow each reopening.
 */
using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Inventory;
using Quillfen.Location.Decorations;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The location's decorations in the real scenes: their states in the location's file, their skins among the game's items, across restarts.</summary>
public sealed class LocationDecorationsSceneTests : IDisposable
{
    private readonly LocationRestarts _location = new();

    public void Dispose() => _location.Dispose();

    private GameTestHost Host => _location.Host;

    private string LocationFile => _location.LocationFile;

    private string GlobalFile => _location.SaveFile(SaveManager.Group.Global);

    private SceneObject Root => _location.Root;

    /// <summary>
    /// Within this class the expression System means this property and not the namespace.
    /// </summary>
    private DecorationSystem System => Root.GetComponentInChildren<DecorationSystem>(includeInactive: true)!;

    private Decoration.State StateOf(string key) => System.StatesByKey[key];

    private DecorationSkin SkinOf(string id) => Host.World.Assets.Load<DecorationSkin>(LocationDecorationsTemplates.SkinsFolder + id);

    // The skin objects a spot shows now.
    private string[] Shown(string decoration, string spot) =>
        Root.Transform.Find(LocationDecorationsTemplates.DecorationsName)!.Find(decoration)!.Find(spot)!.Find(LocationDecorationsTemplates.PresenterName)!
            .SceneObject.GetComponentsInChildren<DecorationSkinPresenter>(includeInactive: true)
            .Where(p => p.SceneObject.ActiveSelf).Select(p => p.DecorationSkin!.Id).ToArray();

    private void OpenLocation() => _location.Open();

    [Fact]
    public void A_new_player_finds_every_spot_in_its_initial_skin_owning_the_uncountable_ones_and_the_file_keys_them_by_sharing()
    {
        OpenLocation();

        // The order of the keys counts too. The bench has one key without a spot, so its spots
        // share a state, while the lanterns have a key for each spot.
        Assert.Equal(
            ["Bench", "Lantern_A", "Lantern_B", "FlowerPot_Fountain", "Mailbox_Cottage", "Birdhouse_Cottage", "Signpost_Bakery", "Cart_NorthPath", "Banner_Well"],
            System.StatesByKey.Keys);
        Assert.Equal(["BenchWood"], Shown(LocationDecorationsTemplates.Bench, "BenchWest"));
        Assert.Equal(["LanternIron"], Shown(LocationDecorationsTemplates.Lantern, "B"));
        Assert.All(System.States, s => Assert.Same(s.Decoration.InitialSkin, s.CurrentSkin));
        Assert.All(System.States.SelectMany(s => s.Decoration.Skins), s => Assert.False(s!.IsLocked));
        // The worn initial lantern skin is owned once, whereas the other one on offer is not owned
        // though it is unlocked.
        Assert.Equal(1, SkinOf("LanternIron").Count);
        Assert.Equal(0, SkinOf("LanternBrass").Count);
        Assert.Equal(0, SkinOf("PotDaisies").Count);

        // The pause makes the game save, so the files must not be read before it.
        Host.World.Application.RaisePause(true);
        // Matches the raw text, so renaming or reordering these properties breaks the test, as it
        // would change the form of the saves.
        Assert.Contains("\"decorations\":{\"states\":{\"Bench\":{\"skin\":\"BenchWood\"},\"Lantern_A\":{\"skin\":\"LanternIron\"},\"Lantern_B\":{\"skin\":\"LanternIron\"},", Json.Read(LocationFile), StringComparison.Ordinal);
        Assert.Contains("\"LanternIron\":{\"count\":1,\"isLocked\":false,\"IsShown\":true}", Json.Read(GlobalFile), StringComparison.Ordinal);
        Host.AssertNoErrors();
    }

    [Fact]
    public void A_skin_put_on_one_lantern_is_worn_there_alone_after_restarts_and_the_initial_skin_stays_owned_once()
    {
        OpenLocation();
        // Worn for free on lantern B only; lantern A has to keep its initial skin through all that
        // follows.
        Assert.True(StateOf("Lantern_B").Wear(SkinOf("LanternPaper"), isFree: true));
        Assert.True(StateOf("FlowerPot_Fountain").Wear(SkinOf("PotTulips"), isFree: true));
        Assert.Equal(["LanternPaper"], Shown(LocationDecorationsTemplates.Lantern, "B"));
        Host.World.Application.RaisePause(true);

        // Each round loads the last save and writes it again. If opening the location granted the
        // initial skin anew, the count would grow with the rounds, and the check for exactly 1
        // would catch it.
        for (var restart = 0; restart < 3; restart++)
        {
            OpenLocation();
            Host.World.Application.RaisePause(true);
        }

        Assert.Equal(["LanternIron"], Shown(LocationDecorationsTemplates.Lantern, "A"));
        Assert.Equal(["LanternPaper"], Shown(LocationDecorationsTemplates.Lantern, "B"));
        Assert.Equal(["PotTulips"], Shown(LocationDecorationsTemplates.FlowerPot, "Fountain"));
        Assert.Equal(1, SkinOf("LanternIron").Count);
        Assert.Equal(1, SkinOf("LanternPaper").Count);
        // The pot starts bare (the story dresses it first), so no skin of it was owned before.
        Assert.Equal(0, SkinOf("PotDaisies").Count);
        // Worn for free as LanternPaper was, but a countable skin's count stays at 0 where the
        // lantern's becomes 1.
        Assert.Equal(0, SkinOf("PotTulips").Count);
        Host.AssertNoErrors();
    }
}
