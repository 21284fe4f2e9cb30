/*
 * Drives the pack selection with two controllers: the main pack as the preferred type and a
 * recording controller with a single level as the default. A change of the star count makes the
 * selection look again, so the test alternates between changing the stars and changing the main
 * pack's progress, and reads the active type after each step.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Location;
using Quillfen.Match.Levels;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Location;

/// <summary>The choice of the pack the location's Play plays, over the real global scene.</summary>
public sealed class LevelPackSelectionSystemTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-pack-selection-").FullName;
    private readonly SharedScenesRun _run;

    public LevelPackSelectionSystemTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock());
    }

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_finished_preferred_pack_gives_way_to_the_default_one_at_the_next_change_of_the_stars()
    {
        var levels = _run.Global.Container.Resolve<LevelSystem>();
        var main = _run.Global.Container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId);
        var selection = _run.Global.Container.Resolve<LevelPackSelectionSystem>();
        var stars = _run.Global.Container.Resolve<CountedItem?>(GlobalInstaller.StarsId)!;
        var otherType = DataAsset.Create<LevelPackControllerTypeAsset>("Other");
        var otherPack = LevelPack.Create("Other", [new LevelReference("match/levels/other/Level0", "levels")]);
        levels.RegisterLevelPackController(new RecordingLevelPackController(otherType, otherPack, _ => null!) { CurrentLevelInfo = new CurrentLevelInfo((Level?)null, 0, "other_Level1") });
        selection.LevelPackControllerTypeAsset = main.Type;
        selection.LevelPackControllerTypeAssetDefault = otherType;
        var updates = 0;
        selection.AvailabilityUpdated += () => updates++;

        stars.Count += 1;
        Assert.Same(main.Type, levels.ActiveControllerType);
        Assert.True(selection.IsLevelPackAvailable(main.Type));

        // Level indexes count from zero, so the count itself lies one past the end: with ten
        // levels the last index is 9, and index 10 means that the pack is finished.
        main.SetCurrentLevelIndex(main.LevelPack!.Levels.Count);
        // Finishing the pack does not switch the type by itself; the switch waits for the star
        // change that follows.
        Assert.Same(main.Type, levels.ActiveControllerType);
        stars.Count += 1;

        Assert.False(selection.IsLevelPackAvailable(main.Type));
        Assert.Same(otherType, levels.ActiveControllerType);
        Assert.Equal(2, updates);
        // A type for which no controller is registered is answered with false, not with an
        // exception.
        Assert.False(selection.IsLevelPackAvailable(DataAsset.Create<LevelPackControllerTypeAsset>("Unknown")));
    }
}
