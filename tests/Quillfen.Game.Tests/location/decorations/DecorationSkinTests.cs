/*
 * Tests a DecorationSkin by itself, with no scene or save folder. Skins come from
 * DecorationsWorld.Skin, and saved values go in and out through Sync, with a deserialization state
 * to read and a serialization state to write. The cases cover the seen flag with its event, the
 * condition for a new-skin notification, and the lock that stops receiving.
 */
using Quillfen.Core.Json;
using Quillfen.Core.Nodes;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using static Quillfen.Inventory.DecorationSkin.SkinType;

namespace Quillfen.Game.Tests.Location.Decorations;

/// <summary>A skin as an item: seen or not, its new-skin flag, what a locked one takes, and "IsShown" beside its count.</summary>
public sealed class DecorationSkinTests
{
    [Theory]
    [InlineData(Default, null, true)]
    [InlineData(Rare, null, false)]
    [InlineData(Rare, "{\"count\":1,\"IsShown\":true}", true)]
    [InlineData(Default, "{\"count\":1,\"IsShown\":false}", false)]
    public void A_default_skin_counts_as_seen_from_the_start_and_a_rare_one_once_set_or_saved(DecorationSkin.SkinType kind, string? saved, bool isShown)
    {
        var skin = DecorationsWorld.Skin("Bench", skinType: kind, isLocked: false);
        if (saved is not null)
        {
            // A saved flag wins over the one that follows from the skin type: the last row turns a
            // default skin, seen from the start, back to unseen.
            skin.Sync(new DeserializationState((DictionaryNode)new JsonNodeSerializer().Deserialize(saved)));
        }

        Assert.Equal(isShown, skin.IsShown);
    }

    [Fact]
    public void Seeing_a_skin_is_told_once_and_saved_beside_its_count()
    {
        var skin = DecorationsWorld.Skin("BenchStone", skinType: Rare, isLocked: false);
        var told = 0;
        skin.Shown += () => told++;

        // A rare skin starts unseen, so this assignment changes nothing and raises no event; of
        // the three assignments only the second does.
        skin.IsShown = false;
        skin.IsShown = true;
        skin.IsShown = true;

        Assert.Equal(1, told);
        var state = new SerializationState();
        skin.Sync(state);
        Assert.Equal("{\"count\":0,\"IsShown\":true}", new JsonNodeSerializer().CreateToken(state.Root)!.ToJsonString());
    }

    [Theory]
    [InlineData(Rare, false, false, 1, true)]
    [InlineData(Rare, false, true, 1, false)]
    [InlineData(Rare, true, false, 1, false)]
    [InlineData(Rare, false, false, 0, false)]
    [InlineData(Default, false, false, 1, false)]
    public void Only_an_unlocked_owned_unseen_rare_skin_needs_a_notification(DecorationSkin.SkinType kind, bool isLocked, bool isShown, long count, bool needs)
    {
        // Created unlocked even for the locked row, because a locked skin refuses units; the lock
        // is put on last, after the count and the flag are set.
        var skin = DecorationsWorld.Skin("BenchStone", skinType: kind, isLocked: false);
        skin.Receive(count, ReceivingType.Earned, GamePlace.Location);
        skin.IsShown = isShown;
        skin.IsLocked = isLocked;

        Assert.Equal(needs, skin.NeedShowNotification);
        // Holds only in the row with a rare skin and a count of 0. The locked row and the seen row
        // give false here, since both own a unit.
        Assert.Equal(kind == Rare && count == 0, skin.NotDefaultAndNotCount);
    }

    [Fact]
    public void A_locked_skin_refuses_any_receiving_whatever_its_count()
    {
        var skin = DecorationsWorld.Skin("PotTulips", maxCount: 5, isLocked: true);

        Assert.False(skin.IsReceivingPossible(1));
        Assert.False(skin.TryReceive(1, ReceivingType.Other, GamePlace.Location));
        skin.Unlock(isTemporary: false);
        Assert.True(skin.TryReceive(1, ReceivingType.Other, GamePlace.Location));
        skin.IsLocked = true;
        // One unit of at most five is held, so there is room for more, and the refusal comes from
        // the lock alone.
        Assert.False(skin.IsReceivingPossible(1));
        Assert.Equal(1, skin.Count);
    }
}
