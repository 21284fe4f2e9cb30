/*
 * Checks when InviteFriendsSystem allows its popup and how the time of the last offer survives a
 * save. Each test builds the system in its own host, passes state through Sync, which saves or
 * loads depending on the state given, and reads the outcome from CanShowInvitePopup.
 */
using System.Globalization;
using Quillfen.Core.Nodes;
using Quillfen.Engine;
using Quillfen.Global;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Providers;

public sealed class InviteFriendsSystemTests
{
    [Fact]
    public void A_new_game_may_offer_the_popup_and_after_an_offer_it_waits_for_the_interval_across_a_save()
    {
        using var host = new GameTestHost();
        var system = new SceneObject(host.World, "Invite").AddComponent<InviteFriendsSystem>();
        Assert.True(system.CanShowInvitePopup());

        system.EnqueueInvitePopup();
        Assert.False(system.CanShowInvitePopup());
        var saving = new SerializationState();
        system.Sync(saving);

        var restored = new SceneObject(host.World, "Restored").AddComponent<InviteFriendsSystem>();
        restored.Sync(new DeserializationState(saving.Root));
        Assert.Equal(system.PreviousInvitePopupAppearDate, restored.PreviousInvitePopupAppearDate);
        Assert.False(restored.CanShowInvitePopup());
        // With no interval left to wait, the offer made a moment ago no longer blocks, so the test
        // needs no real waiting.
        restored.InvitePopupAppearInterval = TimeSpan.Zero;
        Assert.True(restored.CanShowInvitePopup());
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("ahead")]
    public void A_damaged_or_future_stored_time_neither_throws_nor_keeps_the_offer_away(string stored)
    {
        using var host = new GameTestHost();
        var system = new SceneObject(host.World, "Invite").AddComponent<InviteFriendsSystem>();
        // The date is built at run time so that it stays ahead; taken at its word, it would hold
        // the offer back for over a year.
        var text = stored == "ahead" ? DateTime.Now.AddYears(1).ToString(CultureInfo.InvariantCulture) : stored;
        var root = new DictionaryNode();
        root.SetNode(InviteFriendsSystem.PreviousAppearTimeKey, new ValueNode<string>(text));

        system.Sync(new DeserializationState(root));

        Assert.True(system.CanShowInvitePopup());
    }
}
