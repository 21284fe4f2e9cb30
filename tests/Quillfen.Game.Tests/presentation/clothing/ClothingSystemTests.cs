/*
 * Exercises ClothingSystem through ClothingWorld: what a slot wears, what reaches the global save,
 * which changes are raised and what the debug panel's buttons do. A test prepares the wardrobe or
 * the save file first if it needs to, then calls Load, which makes a new system and listens to it.
 * Restart shuts the run down, reads the written entry and loads again over the same folder. The
 * change list outlives a restart, so a test clears it when it wants only later changes.
 */
using Quillfen.Game.Tests.Debug;
using System.Numerics;
using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Input;
using Quillfen.Presentation.Clothing;

namespace Quillfen.Game.Tests.Presentation.Clothing;

/// <summary>What each slot wears, in the global save's "clothes" across restarts, and the debug panel's buttons that change it.</summary>
public sealed class ClothingSystemTests : IDisposable
{
    private readonly ClothingWorld _world = new();
    private readonly List<(ClothingSlot Slot, ClothingItem? New, ClothingItem? Old)> _changes = new();

    public void Dispose() => _world.Dispose();

    private ClothingSystem System => _world.System;

    private void Load()
    {
        _world.Load();
        // Each load makes a new system, so the listener has to be added again; it hears the
        // changes raised after the load.
        System.ItemChanged += (slot, item, old) => _changes.Add((slot, item, old));
    }

    private string Restart()
    {
        // Shutdown writes the groups, so the file is read after it and before the new run starts.
        _world.Shutdown();
        var saved = Clothes();
        Load();
        return saved;
    }

    // The "clothes" entry of the global file, as written.
    private string Clothes()
    {
        var json = File.ReadAllText(_world.SaveFile);
        var start = json.IndexOf("\"clothes\":", StringComparison.Ordinal);
        Assert.True(start >= 0, json);
        // Cuts from behind the key through the first closing brace, which suits a flat entry:
        // {"clothes":{"Hat":null}} gives {"Hat":null}.
        return json[(start + "\"clothes\":".Length)..(json.IndexOf('}', start) + 1)];
    }

    [Fact]
    public void A_new_player_wears_the_defaults_and_a_save_of_only_defaults_is_an_empty_clothes_entry()
    {
        Load();

        Assert.Same(_world.Cap, System.GetItem(_world.HatSlot));
        Assert.Null(System.GetItem(_world.ScarfSlot));
        Assert.Same(_world.Wig, System.GetItem(_world.WigSlot));
        Assert.Equal("{}", Restart());
        Assert.Same(_world.Cap, System.GetItem(_world.HatSlot));
        Assert.Null(System.GetItem(_world.ScarfSlot));
        Assert.Empty(_changes);
    }

    [Fact]
    public void Items_off_their_default_are_saved_by_slot_name_and_worn_again_after_a_restart_without_a_change_raised()
    {
        Load();
        System.SetItem(_world.HatSlot, _world.Crown);
        System.SetItem(_world.ScarfSlot, _world.Dots);
        _changes.Clear();

        Assert.Equal("{\"Hat\":\"Crown\",\"Scarf\":\"Dots\"}", Restart());

        Assert.Same(_world.Crown, System.GetItem(_world.HatSlot));
        Assert.Same(_world.Dots, System.GetItem(_world.ScarfSlot));
        Assert.Empty(_changes);
        Assert.Empty(_world.Run.Errors);
    }

    [Fact]
    public void Going_back_to_the_default_takes_the_key_out_and_a_slot_with_a_default_taken_bare_is_saved_as_a_null()
    {
        Load();
        System.SetItem(_world.HatSlot, _world.Crown);
        System.SetItem(_world.ScarfSlot, _world.Stripes);
        Assert.Equal("{\"Hat\":\"Crown\",\"Scarf\":\"Stripes\"}", Restart());

        // Both slots return to their defaults, Cap and nothing, so both keys go. Further down, the
        // bare hat differs from Cap and needs an explicit null, or the next run would put the Cap
        // back on.
        System.SetItem(_world.HatSlot, _world.Cap);
        System.SetItem(_world.ScarfSlot, null);
        Assert.Equal("{}", Restart());

        System.SetItem(_world.HatSlot, null);
        Assert.Equal("{\"Hat\":null}", Restart());
        Assert.Null(System.GetItem(_world.HatSlot));
    }

    [Fact]
    public void Setting_changes_raise_slot_new_and_old_and_the_item_worn_already_raises_nothing()
    {
        Load();

        // Of the five calls, the first, second and fourth set what the slot already wears, so two
        // changes are expected.
        System.SetItem(_world.HatSlot, _world.Cap);
        System.SetItem(_world.ScarfSlot, null);
        System.SetItem(_world.HatSlot, _world.Crown);
        System.SetItem(_world.HatSlot, _world.Crown);
        System.SetItem(_world.ScarfSlot, _world.Stripes);

        Assert.Equal([(_world.HatSlot, _world.Crown, _world.Cap), (_world.ScarfSlot, _world.Stripes, null)], _changes);
    }

    [Fact]
    public void A_slot_the_system_does_not_list_is_refused()
    {
        Load();
        var stray = Quillfen.Engine.Assets.DataAsset.Create<ClothingSlot>("Stray");

        Assert.Throws<ArgumentException>(() => System.GetItem(stray));
        Assert.Throws<ArgumentException>(() => System.SetItem(stray, _world.Cap));
    }

    [Theory]
    [InlineData("{\"clothes\":{\"Hat\":\"Crown\",\"Scarf\":\"Dots\"}}", "Cap", null)] // both dropped from the game
    [InlineData("{\"clothes\":{\"Hat\":\"Tiara\",\"Scarf\":\"Stripes\"}}", "Cap", "Stripes")] // never was an item
    [InlineData("{\"clothes\":{\"Hat\":12,\"Scarf\":null}}", null, null)] // no name: nothing worn
    public void A_saved_item_the_game_no_longer_has_gives_the_slot_its_default_not_an_empty_slot(string save, string? hat, string? scarf)
    {
        // Crown and Dots are left out. Load picks its item list from the wardrobe, so this and the
        // save file come before it.
        _world.Wardrobe.AddRange([_world.Cap, _world.Stripes, _world.Wig]);
        _world.Save(save);

        Load();

        Assert.Equal(hat, System.GetItem(_world.HatSlot)?.Name);
        Assert.Equal(scarf, System.GetItem(_world.ScarfSlot)?.Name);
        Assert.Empty(_changes);
    }

    [Fact]
    public void The_panel_has_a_no_button_for_each_slot_that_may_be_empty_then_a_button_per_item_which_puts_it_on()
    {
        Load();
        _world.Panel.ActiveCategory = BaseCheatPanel.Category.Clothing;
        _world.Panel.Show();
        _world.Step();

        // Hat and Wig have default items, so neither gets a No button; the item buttons follow the
        // order of the system's item list.
        Assert.Equal(["No Scarf", "Cap", "Crown", "Stripes", "Dots", "Wig"], Buttons().Select(b => b.Text));

        Tap("Crown");
        Tap("Stripes");
        Assert.Same(_world.Crown, System.GetItem(_world.HatSlot));
        Assert.Same(_world.Stripes, System.GetItem(_world.ScarfSlot));

        Tap("No Scarf");
        Assert.Null(System.GetItem(_world.ScarfSlot));
        Assert.Equal("{\"Hat\":\"Crown\"}", Restart());
    }

    [Fact]
    public void Once_destroyed_the_system_takes_its_drawer_off_the_panel()
    {
        Load();
        _world.Panel.ActiveCategory = BaseCheatPanel.Category.Clothing;
        _world.Panel.Show();
        Quillfen.Engine.EngineObject.DestroyImmediate(System);
        _world.Step();

        Assert.Empty(Buttons());
    }

    private IEnumerable<GuiElement> Buttons() => _world.World.Gui.Elements.DrawersOnly().Where(e => e.Kind == GuiElementKind.Button);

    private void Tap(string button)
    {
        var center = Assert.Single(Buttons(), b => b.Text == button).Rect.Center;
        // Gui coordinates run down from the top and touch coordinates up from the bottom: on a
        // screen 1000 high, a button centred at y 100 is touched at y 900.
        var point = new Vector2(center.X, _world.World.Screen.Height - center.Y);
        var input = _world.World.Input;
        input.BeginFrame();
        input.AddTouch(new Touch(0, point, TouchPhase.Began));
        input.AddTouch(new Touch(0, point, TouchPhase.Ended));
        // The world is stepped directly here, because ClothingWorld.Step would open a new input
        // frame first. The call after it does so, and gives the panel a frame to show the result.
        _world.World.Step();
        _world.Step();
    }
}
