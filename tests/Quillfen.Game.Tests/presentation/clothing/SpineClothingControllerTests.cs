/*
 * Dresses a doll through the clothing system and reads back which skin supplies the attachment in
 * each slot. Every test first calls Load, which builds the world's objects and fills the doll and
 * controller fields that the helpers read. Most changes go through the system's SetItem and reach
 * the doll by way of its controller, though one test calls the controller directly. Results are
 * compared as a row of skin names, so one assertion covers the slots that should change and those
 * that should stay as they were.
 */
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Presentation.Clothing;

namespace Quillfen.Game.Tests.Presentation.Clothing;

/// <summary>A doll dressed by its clothing controller: what each slot of the skeleton shows as items go on and off.</summary>
public sealed class SpineClothingControllerTests : IDisposable
{
    private readonly ClothingWorld _world = new();
    private SkeletonRenderer _doll = null!;
    private SpineClothingController _controller = null!;

    public void Dispose() => _world.Dispose();

    private ClothingSystem System => _world.System;

    /// <summary>
    /// Must run before anything reads _doll or _controller, which are null until the callback
    /// assigns them. The optional skin is the doll's own skin, which shows wherever no item covers
    /// it.
    /// </summary>
    private void Load(string? skin = null) => _world.Load(objects => (_doll, _controller) = _world.AddDoll(objects, skin));

    // Which skin's attachment a slot of the doll shows now, told by its size; "-" for nothing.
    private string Shown(string slot)
    {
        // An attachment that is not a RegionAttachment becomes null here too, and so reads as "-".
        var attachment = _doll.Skeleton!.FindSlot(slot)!.Attachment as RegionAttachment;
        if (attachment is null)
        {
            return "-";
        }

        foreach (var skin in _world.Data.Skins)
        {
            foreach (var (_, _, candidate) in skin.Attachments)
            {
                // Attachments are matched by reference, so the answer is the first skin in the
                // data's order that holds this very object. "?" means that no skin of the data
                // holds it.
                if (ReferenceEquals(candidate, attachment))
                {
                    return skin.Name;
                }
            }
        }

        return "?";
    }

    /// <summary>
    /// This order fixes the meaning of the expected rows: body, hat, scarf, badge.
    /// </summary>
    private static readonly string[] s_slots = ["body", "hat", "scarf", "badge"];

    private string[] Dress() => s_slots.Select(Shown).ToArray();

    [Fact]
    public void A_new_doll_wears_the_defaults_of_the_slots_made_for_its_skeleton_and_nothing_of_another_skeletons_slot()
    {
        Load();

        // The wig slot's default is made of the crown's skin, but for another skeleton: no badge.
        Assert.Equal(["default", "hat/cap", "-", "-"], Dress());
        Assert.True(_controller.IsItemCompatible(_world.Cap));
        Assert.False(_controller.IsItemCompatible(_world.Wig));
        Assert.False(_controller.IsItemCompatible(null));
        Assert.Empty(_world.Run.Errors);
    }

    [Fact]
    public void Changing_item_takes_every_key_of_the_old_one_off_and_a_key_both_share_ends_with_the_new_one()
    {
        Load();

        System.SetItem(_world.HatSlot, _world.Crown);
        // The crown fills two slots, hat and badge, while the cap it replaces filled only the hat.
        Assert.Equal(["default", "hat/crown", "-", "hat/crown"], Dress());

        System.SetItem(_world.ScarfSlot, _world.Dots);
        Assert.Equal(["default", "hat/crown", "scarf/dots", "scarf/dots"], Dress());

        // The crown's badge went under the dots' badge; taking the crown off takes the shared key off too.
        System.SetItem(_world.HatSlot, _world.Cap);
        Assert.Equal(["default", "hat/cap", "scarf/dots", "-"], Dress());

        System.SetItem(_world.ScarfSlot, null);
        Assert.Equal(["default", "hat/cap", "-", "-"], Dress());
    }

    [Fact]
    public void Taking_an_item_off_gives_back_what_the_dolls_own_skin_had_under_its_keys()
    {
        Load("winter");
        // The winter skin has a hat as well, but the default cap covers it; its scarf shows
        // because no scarf item is worn.
        Assert.Equal(["default", "hat/cap", "winter", "-"], Dress());

        System.SetItem(_world.ScarfSlot, _world.Stripes);
        Assert.Equal("scarf/stripes", Shown("scarf"));

        System.SetItem(_world.ScarfSlot, null);
        Assert.Equal("winter", Shown("scarf"));

        System.SetItem(_world.HatSlot, null);
        Assert.Equal("winter", Shown("hat"));

        // The data's own skin is left as it was authored.
        Assert.Equal(2, _world.Data.FindSkin("winter")!.Count);
    }

    [Fact]
    public void An_item_of_another_skeletons_slot_changes_nothing_and_going_from_it_to_a_fitting_one_only_adds()
    {
        Load();
        // Empties the wig slot first, so that the next call is a real change from nothing to the
        // wig.
        System.SetItem(_world.WigSlot, null);
        Assert.Equal(["default", "hat/cap", "-", "-"], Dress());

        System.SetItem(_world.WigSlot, _world.Wig);
        Assert.Equal(["default", "hat/cap", "-", "-"], Dress());

        // Names the wig as the old item straight to the controller. It put nothing on this doll,
        // so only the crown's hat and badge are added.
        _controller.ChangeItem(_world.Crown, _world.Wig);
        _controller.UpdateSkin();
        Assert.Equal(["default", "hat/crown", "-", "hat/crown"], Dress());
    }

    [Fact]
    public void A_skeleton_rebuilt_is_dressed_again_in_the_next_frame()
    {
        Load();
        System.SetItem(_world.HatSlot, _world.Crown);
        _doll.Initialize(overwrite: true);
        // The rebuild alone has dropped the crown's badge; it comes back only with the step below.
        Assert.Equal("-", Shown("badge"));

        _world.Step();

        Assert.Equal(["default", "hat/crown", "-", "hat/crown"], Dress());
    }

    [Fact]
    public void A_disabled_controller_follows_no_change_and_enabled_again_wears_what_is_current()
    {
        Load("winter");
        _controller.Enabled = false;
        System.SetItem(_world.HatSlot, _world.Crown);
        Assert.Equal("hat/cap", Shown("hat"));

        _controller.Enabled = true;
        // Enabling is enough to catch up: the crown chosen meanwhile brings both its hat and its
        // badge, with no further SetItem.
        Assert.Equal(["default", "hat/crown", "winter", "hat/crown"], Dress());

        System.SetItem(_world.HatSlot, null);
        Assert.Equal(["default", "winter", "winter", "-"], Dress());
    }

    [Fact]
    public void Two_dolls_of_one_skeleton_data_are_dressed_apart_from_its_skins()
    {
        SkeletonRenderer second = null!;
        _world.Load(objects =>
        {
            (_doll, _controller) = _world.AddDoll(objects);
            (second, _) = _world.AddDoll(objects, "winter");
        });

        System.SetItem(_world.ScarfSlot, _world.Dots);
        System.SetItem(_world.ScarfSlot, null);

        Assert.Equal("-", Shown("scarf"));
        // Shown reads the _doll field, so swapping it points the helper at the second doll.
        _doll = second;
        Assert.Equal("winter", Shown("scarf"));
        // Dressing two dolls has added no entry to the shared default skin.
        Assert.Equal(1, _world.Data.DefaultSkin!.Count);
    }
}
