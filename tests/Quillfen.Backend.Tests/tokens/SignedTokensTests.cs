/*
 * Issues signed texts with a fixed key and a fixed clock, then opens them at chosen later moments,
 * so no test waits or depends on the real time. Entity tokens, transfer addresses and platform
 * identity tokens are each checked at or around the end of their lifetime and against a wrong key,
 * a wrong kind or altered text. The admin key check stands apart and only compares a configured
 * key with a presented one.
 */
using Quillfen.Backend.Admin;
using Quillfen.Backend.Tokens;

namespace Quillfen.Backend.Tests.Tokens;

/// <summary>The signed texts the service gives out without remembering them: what they carry, how long they hold, and that no kind passes as another.</summary>
public sealed class SignedTokensTests
{
    private static readonly byte[] s_key = [.. Enumerable.Range(1, 32).Select(i => (byte)i)];
    private static readonly DateTime s_now = new(2026, 12, 31, 8, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The lifetime's end is exclusive: with one hour, 3599 seconds later is still valid and 3600
    /// is already expired.
    /// </summary>
    [Theory]
    [InlineData(0, EntityTokenOutcome.Valid)]
    [InlineData(3599, EntityTokenOutcome.Valid)]
    [InlineData(3600, EntityTokenOutcome.Expired)]
    public void An_entity_token_holds_for_its_lifetime_and_carries_the_player_and_generation(int secondsLater, EntityTokenOutcome outcome)
    {
        var tokens = new EntityTokens(s_key, TimeSpan.FromHours(1));
        var (token, expires) = tokens.Issue("PLAYER", 7, s_now);

        var check = tokens.Check(token, s_now.AddSeconds(secondsLater));

        Assert.Equal(s_now.AddHours(1), expires);
        Assert.Equal(outcome, check.Outcome);
        // The claims are read only for a valid token; the expired row checks the outcome alone.
        if (outcome == EntityTokenOutcome.Valid)
        {
            Assert.Equal(("PLAYER", "PLAYER", 7L), (check.Claims!.P, check.Claims.E, check.Claims.G));
        }
    }

    [Fact]
    public void A_token_of_another_key_is_invalid()
    {
        // The same 32 bytes in reverse order give a key of equal length, so only the key's content
        // can make the check fail.
        var (token, _) = new EntityTokens([.. s_key.Reverse()], TimeSpan.FromHours(1)).Issue("PLAYER", 0, s_now);

        Assert.Equal(EntityTokenOutcome.Invalid, new EntityTokens(s_key, TimeSpan.FromHours(1)).Check(token, s_now).Outcome);
    }

    [Fact]
    public void Transfer_addresses_expire_and_an_upload_address_is_no_download_address()
    {
        var addresses = new TransferAddresses(s_key);
        var upload = addresses.UploadAddress("http://a", "PLAYER", "UPLOAD", "saves.zip", s_now);
        var download = addresses.DownloadAddress("http://a", "PLAYER", "saves.zip", s_now);
        // The signed part is what follows the last slash of the address, and the Open methods take
        // that part alone.
        var uploadSegment = upload[(upload.LastIndexOf('/') + 1)..];
        var downloadSegment = download[(download.LastIndexOf('/') + 1)..];
        var later = s_now + TransferAddresses.Lifetime;

        Assert.Equal(new TransferAddressClaims("PLAYER", "UPLOAD", "saves.zip", new DateTimeOffset(later).ToUnixTimeSeconds()), addresses.OpenUpload(uploadSegment, s_now));
        Assert.Equal("saves.zip", addresses.OpenDownload(downloadSegment, s_now)?.F);
        Assert.Null(addresses.OpenUpload(uploadSegment, later));
        Assert.Null(addresses.OpenDownload(downloadSegment, later));
        // Both addresses come from one key and are still in time here, so null can only mean that
        // the kinds are told apart.
        Assert.Null(addresses.OpenDownload(uploadSegment, s_now));
        Assert.Null(addresses.OpenUpload(downloadSegment, s_now));
    }

    [Fact]
    public void A_platform_identity_token_gives_its_subject_until_it_expires()
    {
        var tokens = new PlatformIdentityTokens(s_key);
        var token = tokens.Issue("apple-user", "a@example.org", "A", s_now);

        Assert.Equal("apple-user", tokens.Subject(token, s_now.AddMinutes(9)));
        Assert.Null(tokens.Subject(token, s_now + PlatformIdentityTokens.Lifetime));
        // The last two characters are swapped at the moment of issue, which rules out expiry as
        // the cause of the refusal.
        Assert.Null(tokens.Subject(token[..^2] + "AA", s_now));
    }

    [Theory]
    [InlineData("operator-key", "operator-key", true)]
    [InlineData("operator-key", "operator-ke", false)]
    [InlineData("operator-key", "", false)]
    [InlineData("operator-key", null, false)]
    [InlineData(null, "", false)]
    [InlineData(null, "anything", false)]
    public void The_admin_key_passes_only_when_one_was_configured_and_given_as_it_is(string? configured, string? presented, bool allowed)
    {
        // With no key configured nothing passes, not even an empty text; otherwise the match must
        // be whole, so a key short of its last letter fails.
        Assert.Equal(allowed, new AdminKeyCheck(configured).Allows(presented));
    }
}
