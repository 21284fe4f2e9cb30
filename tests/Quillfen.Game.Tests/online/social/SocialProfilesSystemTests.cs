/*
 * Checks the registry of social profiles through the one that FriendsWorld provides: what it lists
 * and finds, which events it raises, and how it passes a message on. Profiles are built directly,
 * mostly without a send delegate; the sending test supplies one that records its arguments and
 * reports success. The registry works by id, so several tests use two objects with one id to show
 * which of them it keeps and hands out.
 */
using System.Text.Json.Nodes;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;

namespace Quillfen.Game.Tests.Online.Social;

/// <summary>The registry of profiles: lookups that miss give nobody, an id is registered once, sending goes through the profile's own sender.</summary>
public sealed class SocialProfilesSystemTests : IDisposable
{
    private readonly FriendsWorld _world = new();

    public void Dispose() => _world.Dispose();

    private SocialProfilesSystem Profiles => _world.Profiles;

    /// <summary>
    /// The last row differs from the registered id just in case, so ids are compared
    /// case-sensitively.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("nobody-registered")]
    [InlineData("KEEPER")]
    public void A_lookup_that_misses_gives_the_invalid_profile_which_is_never_listed(string? id)
    {
        Profiles.RegisterProfile(new SocialProfile("Keeper", "Keeper", false, null, null));
        // Neither this profile nor the one with an empty id is taken in; both calls pass without
        // an exception and the list below stays at one entry.
        Profiles.RegisterProfile(SocialProfile.Invalid);
        Profiles.RegisterProfile(new SocialProfile(string.Empty, "Nameless", true, null, null));

        Assert.Same(SocialProfile.Invalid, Profiles.FindProfile(id));
        Assert.Equal(["Keeper"], Profiles.SocialProfiles.Select(p => p.ID));
    }

    [Fact]
    public void A_second_profile_of_a_registered_id_changes_nothing_and_raises_nothing_and_unregistering_raises_once()
    {
        var (registered, unregistered) = (new List<SocialProfile>(), new List<SocialProfile>());
        Profiles.ProfileRegistered += registered.Add;
        Profiles.ProfileUnRegistered += unregistered.Add;
        var first = new SocialProfile("f1", "Ada", true, null, null);

        Profiles.RegisterProfile(first);
        Profiles.RegisterProfile(new SocialProfile("f1", "Someone Else", true, null, null));
        // Removal goes by id, so this look-alike takes out the stored profile, and the event
        // carries the stored object. The call after it finds nothing and raises nothing.
        Profiles.UnRegisterProfile(new SocialProfile("f1", "By id only", false, null, null));
        Profiles.UnRegisterProfile(first);

        Assert.Equal([first], registered);
        Assert.Same(first, Assert.Single(unregistered));
        Assert.Empty(Profiles.SocialProfiles);
    }

    [Fact]
    public void Sending_hands_the_localized_texts_to_the_profiles_sender_and_nobody_answers_false_at_once()
    {
        var sent = new List<string>();
        // Joins all it was given into one string, so a single comparison covers profile, texts and
        // data.
        var friend = new SocialProfile("f1", "Ada", true, null, (p, title, message, data, done) =>
        {
            sent.Add(p.ID + "|" + title + "|" + message + "|" + data.ToJsonString());
            done?.Invoke(true);
        });
        var outcomes = new List<bool>();

        Profiles.SendMessage(friend, "messages/title", "messages/body", new JsonObject { ["a"] = 1 }, outcomes.Add);
        Profiles.SendMessage(SocialProfile.Invalid, "t", "m", new JsonObject(), outcomes.Add);
        // The callback is optional: with null the failed send must simply return, and no third
        // outcome appears below.
        Profiles.SendMessage(SocialProfile.Invalid, "t", "m", new JsonObject(), null);

        // Without a localization bound the keys stand for themselves, as a missing key does.
        Assert.Equal(["f1|messages/title|messages/body|{\"a\":1}"], sent);
        Assert.Equal([true, false], outcomes);
    }

    [Fact]
    public void Profiles_are_equal_by_id_alone_and_never_equal_null()
    {
        var a = new SocialProfile("f1", "Ada", true, null, null);
        var b = new SocialProfile("f1", "Other", false, null, null);

        Assert.True(a.Equals(b));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.False(a.Equals(null));
        // The hash and equality both follow the id, and its case counts here too.
        Assert.False(a.Equals(new SocialProfile("F1", "Ada", true, null, null)));
        Assert.Equal(0, SocialProfile.Invalid.GetHashCode());
    }
}
