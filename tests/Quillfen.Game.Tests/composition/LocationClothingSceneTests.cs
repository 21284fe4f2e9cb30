/*
 * Checks the characters' clothing in the running location: a hat chosen in the debug panel reaches
 * the ClothingSystem, is written when the application pauses and comes back after reopening. The
 * other tests compare the items with the skeletons they dress, and follow a change of hat in the
 * clothes view. LocationRestarts owns the host, and calling Open again stands for a restart. Host,
 * System and the slots are looked up on every access, so nothing from before a restart is used
 * after it.
 */
using System.Numerics;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Composition;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Input;
using Quillfen.Engine.Skeletons;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Clothing;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The characters' wardrobes in the real game: the content, and a hat put on from the debug panel, worn after restarts.</summary>
public sealed class LocationClothingSceneTests : IDisposable
{
    private readonly LocationRestarts _location = new();

    public void Dispose() => _location.Dispose();

    private GameTestHost Host => _location.Host;

    private ClothingSystem System => Host.World.FindObjectOfType<ClothingSystem>()!;

    /// <summary>
    /// Fails on a missing name and on a duplicate alike.
    /// </summary>
    private ClothingSlot Slot(string name) => Assert.Single(System.Slots, s => s!.Name == name)!;

    /// <summary>
    /// Null when the slot has no item on.
    /// </summary>
    private string? Worn(string slot) => System.GetItem(Slot(slot))?.Name;

    [Fact]
    public void A_hat_put_on_from_the_debug_panel_is_still_worn_after_restarts_and_only_it_is_saved()
    {
        _location.Open();
        // Compares the order of the slots as well as their names.
        Assert.Equal(Quillfen.Composition.LocationClothingTemplates.SlotNames, System.Slots.Select(s => s!.Name));
        Assert.Equal("KeeperCap", Worn("KeeperHat"));
        Assert.Equal("VisitorStripedScarf", Worn("VisitorScarf"));

        var panel = Host.World.FindObjectOfType<BaseCheatPanel>()!;
        // The category is chosen before the panel is shown, and one frame is run so that its
        // buttons are there for Tap to find.
        panel.ActiveCategory = BaseCheatPanel.Category.Clothing;
        panel.Show();
        Host.Step(1);
        Tap("KeeperStrawHat");
        panel.Hide();
        Assert.Equal("KeeperStrawHat", Worn("KeeperHat"));

        // The pause is what gets the change written; the file is read straight after it.
        Host.World.Application.RaisePause(true);
        // The brace right after the hat closes the object, so the match also proves that no slot
        // still in its default was saved.
        Assert.Contains("\"clothes\":{\"KeeperHat\":\"KeeperStrawHat\"}", Json.Read(_location.SaveFile(SaveManager.Group.Global)), StringComparison.Ordinal);
        // The second round starts from a save written by a game that had itself loaded the hat, so
        // a value lost on saving again would show.
        for (var restart = 0; restart < 2; restart++)
        {
            _location.Open();
            Host.World.Application.RaisePause(true);
        }

        Assert.Equal("KeeperStrawHat", Worn("KeeperHat"));
        Assert.Equal("KeeperRedScarf", Worn("KeeperScarf"));
        Assert.Contains("\"clothes\":{\"KeeperHat\":\"KeeperStrawHat\"}", Json.Read(_location.SaveFile(SaveManager.Group.Global)), StringComparison.Ordinal);
        Host.AssertNoErrors();
    }

    [Fact]
    public void Every_item_fits_its_characters_skeleton_its_skins_are_there_and_each_slot_has_its_default_and_two_more()
    {
        _location.Open();

        foreach (var slot in System.Slots)
        {
            var items = System.Items.Where(i => ReferenceEquals(i!.Slot, slot)).ToList();
            // The library takes the path without its extension, so as many characters as the
            // extension has are cut from the end.
            var data = SkeletonLibrary.Load(Host.World, slot!.SkeletonDataReference!.AssetPath[..^SkeletonLibrary.Extension.Length]);
            Assert.Equal(slot.SkeletonDataName, data.Name);
            Assert.Equal(3, items.Count);
            // The default must come first among the slot's items, followed by the two others.
            Assert.Same(slot.DefaultItem, items[0]);
            Assert.All(items, i => Assert.All(i!.SpineSkinNames, skin => Assert.NotNull(data.FindSkin(skin))));
            Assert.All(["idle", "walk", "turn"], clip => Assert.NotNull(data.FindClip(clip)));
        }

        Assert.Equal(Quillfen.Composition.LocationClothingTemplates.ItemNames, System.Items.Select(i => i!.Name));
    }

    [Fact]
    public void The_clothes_view_shows_each_character_in_its_clothes_and_follows_a_change_at_once()
    {
        _location.Open();
        var context = SceneUtils.FindSceneRoot(Host.World.Scenes.GetSceneByPath(GameScenes.Location), SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
        DebugPopupCatalog.Find("clothes")!.Open(Host.World, context.Container);
        Host.Step(2);

        var figures = Host.World.FindObjectsOfType<SkeletonGraphic>().Where(g => g.DataPath?.StartsWith(LocationClothingTemplates.SkeletonsFolder, StringComparison.Ordinal) == true).ToList();
        // Also fixes the order that figures[0] and figures[1] rely on below.
        Assert.Equal(["Keeper", "Visitor", "FortuneHost"], figures.Select(f => f.SceneObject.Name));
        Assert.All(figures, f => Assert.True(f.IsValid));
        var keeper = figures[0].Skeleton!;
        Assert.Same(HatOf(keeper, "hat/cap"), keeper.FindSlot("hat")!.Attachment);
        Assert.Null(keeper.FindSlot("hatBand")!.Attachment);

        System.SetItem(Slot("KeeperHat"), System.Items.Single(i => i!.Name == "KeeperStrawHat"));

        // No frame is run after SetItem, and keeper was fetched before it: the change must reach
        // the same skeleton at once.
        Assert.Same(HatOf(keeper, "hat/straw"), keeper.FindSlot("hat")!.Attachment);
        Assert.Same(HatOf(keeper, "hat/straw", "hatBand"), keeper.FindSlot("hatBand")!.Attachment);
        Assert.NotNull(figures[1].Skeleton!.FindSlot("hat")!.Attachment);
        Host.AssertNoErrors();
    }

    /// <summary>
    /// The attachment a skin holds for a slot. The slot's name serves as the attachment's name too,
    /// which is why one argument is enough for both.
    /// </summary>
    private static Attachment? HatOf(Skeleton skeleton, string skin, string slot = "hat") =>
        skeleton.Data.FindSkin(skin)!.GetAttachment(skeleton.FindSlot(slot)!.Data.Index, slot);

    private void Tap(string button)
    {
        var center = Assert.Single(Host.World.Gui.Elements, e => e.Kind == GuiElementKind.Button && e.Text == button).Rect.Center;
        // The panel measures y from the top and touches from the bottom: on a screen 960 high, a
        // button centred at y = 100 is touched at 860.
        var point = new Vector2(center.X, Host.World.Screen.Height - center.Y);
        var input = Host.World.Input;
        input.BeginFrame();
        // Press and release go into one frame, and World.Step handles them with the input opened
        // above. The frame after that lets the panel catch up.
        input.AddTouch(new Touch(0, point, TouchPhase.Began));
        input.AddTouch(new Touch(0, point, TouchPhase.Ended));
        Host.World.Step();
        Host.Step(1);
    }
}
