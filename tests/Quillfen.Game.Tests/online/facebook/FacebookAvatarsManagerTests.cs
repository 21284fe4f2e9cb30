/*
 * Exercises the avatar cache end to end: a load makes or joins a per-user process, which tries the
 * file on disk, then a Graph picture query, then a web download. The tests drive it by hand
 * through AvatarsWorld: LoadAvatar starts the work, AnswerGraph supplies the query's answer, and
 * RunUntilEnded or RunUntil steps the host until the rest has happened. AnswerGraph therefore has
 * to come after a load made while logged in, since without a query there is nothing to answer.
 * Handles count as holders of the sprite, so the order in which they are disposed is part of what
 * is tested.
 */
using System.Net;
using Quillfen.Engine.Rendering;
using Quillfen.Facebook;
using Quillfen.Platforms.Social;

namespace Quillfen.Game.Tests.Online.Facebook;

public sealed class FacebookAvatarsManagerTests : IDisposable
{
    /// <summary>
    /// Made of plain digits because the id serves both as the file name in the avatars folder and
    /// as the node in the query; anything else is refused before either use.
    /// </summary>
    private const string Friend = "100000000000001";

    private readonly AvatarsWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Two_holders_share_one_sprite_until_both_let_go_and_a_third_load_reads_the_file_without_the_network()
    {
        _world.LogIn();
        var first = _world.Avatars.LoadAvatar(Friend);
        var second = _world.Avatars.LoadAvatar(Friend);
        // The load has returned but the query is unanswered, so there is no asset yet. The single
        // query after two loads shows that the second one joined the first instead of asking
        // again.
        Assert.Null(first.Asset);
        Assert.Equal([$"Get {Friend}/picture?width=512&height=512&redirect=false"], _world.PictureQueries);

        _world.AnswerGraph(AvatarsWorld.PictureAnswer());
        _world.RunUntilEnded(first);

        var sprite = first.Asset;
        Assert.NotNull(sprite);
        Assert.Same(sprite, second.Asset);
        Assert.Same(first.LoadProcess, second.LoadProcess);
        Assert.Equal((24, 24), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(100f, sprite.PixelsPerUnit);
        // Requests counts downloads at the picture server, apart from the Graph queries counted in
        // PictureQueries; both have to stay at one for two holders.
        Assert.Equal(1, _world.Pictures.Requests);
        var file = Path.Combine(_world.AvatarsFolder, Friend);
        Assert.Equal(JpegImage.Decode(File.ReadAllBytes(file)).Width, 24);

        first.Dispose();
        // The host is stepped after each release before the sprite is checked, so a destruction
        // put off to the next frame would be seen here as well.
        _world.Host.Step();
        Assert.False(sprite.IsDestroyed, "the second holder still shows it");
        second.Dispose();
        _world.Host.Step();
        Assert.True(sprite.IsDestroyed);
        Assert.True(sprite.Texture.IsDestroyed);
        // The user's entry stays in the dictionary after the last release, with its process
        // cleared; that is why a later load builds a new process and a new sprite.
        Assert.Null(_world.Avatars.Avatars[Friend].LoadProcess);

        // With nobody logged in a query would be refused, so a completed third load can have come
        // from the file alone.
        _world.LogOut();
        using var third = _world.Avatars.LoadAvatar(Friend);

        Assert.True(third.LoadProcess!.IsCompleted, "the file is read at once");
        Assert.NotNull(third.Asset);
        Assert.NotSame(sprite, third.Asset);
        Assert.Single(_world.PictureQueries);
        Assert.Equal(1, _world.Pictures.Requests);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_load_while_logged_out_without_a_file_fails_silently_and_the_next_load_after_logging_in_downloads()
    {
        var refused = _world.Avatars.LoadAvatar(Friend);

        Assert.Equal(FacebookAvatarLoadProcess.NotLoggedInMessage, refused.LoadProcess!.Error?.Message);
        Assert.Null(refused.Asset);
        // Being logged out is an expected state, so the failure is kept in the process's Error and
        // nothing is logged, unlike the bad ids and failed queries below.
        Assert.Empty(_world.Host.Logs);
        Assert.Empty(_world.PictureQueries);

        _world.LogIn();
        using var again = _world.Avatars.LoadAvatar(Friend);
        // The refused handle was not disposed, so its process is still the user's current one; the
        // new load starts that same process over, and the older handle receives the picture too.
        Assert.Same(refused.LoadProcess, again.LoadProcess);
        _world.AnswerGraph(AvatarsWorld.PictureAnswer());
        _world.RunUntilEnded(again);

        Assert.NotNull(again.Asset);
        Assert.Same(again.Asset, refused.Asset);
        refused.Dispose();
    }

    /// <summary>
    /// The last case holds digits from another script, which char.IsDigit accepts, so the check has
    /// to be for 0 to 9. The case before it would pass if the id were trimmed first.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("..")]
    [InlineData("friends/100")]
    [InlineData("C:\\temp\\100")]
    [InlineData("")]
    [InlineData("100 ")]
    [InlineData("١٢٣")]
    public void An_id_that_is_not_plain_digits_never_becomes_a_file_name_nor_a_query(string id)
    {
        _world.LogIn();
        var outside = Path.GetFullPath(Path.Combine(_world.AvatarsFolder, "x"));
        using var handle = _world.Avatars.LoadAvatar(id);
        // One step gives any wrongly started query or file write the chance to appear before its
        // absence is asserted.
        _world.Host.Step();

        Assert.NotNull(handle.LoadProcess!.Error);
        Assert.Null(handle.Asset);
        Assert.Empty(_world.PictureQueries);
        Assert.False(File.Exists(outside));
        // The folder may not have been created at all, so its existence is tested first;
        // enumerating a missing folder would throw.
        Assert.False(Directory.Exists(_world.AvatarsFolder) && Directory.EnumerateFileSystemEntries(_world.AvatarsFolder).Any());
        Assert.Contains(_world.Errors, e => e.Contains("Not a social network user id", StringComparison.Ordinal));
        // Loading reports a bad id through the process's Error, while asking for the path directly
        // throws.
        Assert.Throws<ArgumentException>(() => _world.Avatars.GetAvatarPath(id));
    }

    [Fact]
    public void A_cached_file_that_cannot_be_decoded_is_deleted_and_the_picture_downloaded_again()
    {
        Directory.CreateDirectory(_world.AvatarsFolder);
        var file = Path.Combine(_world.AvatarsFolder, Friend);
        // The file has to exist and yet fail to decode, so that the load goes through the
        // unreadable-file branch and not the missing-file one.
        File.WriteAllBytes(file, [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3]);
        _world.LogIn();

        using var handle = _world.Avatars.LoadAvatar(Friend);
        // Checked before the query is answered: the read, the failed decode and the deletion have
        // all happened inside LoadAvatar.
        Assert.False(File.Exists(file), "the broken file is gone before the network is asked");
        _world.AnswerGraph(AvatarsWorld.PictureAnswer());
        _world.RunUntilEnded(handle);

        Assert.NotNull(handle.Asset);
        Assert.Equal(24, JpegImage.Decode(File.ReadAllBytes(file)).Width);
        // A damaged cache file mends itself by the new download, so it is worth a warning but must
        // not show up among the errors.
        _world.Host.AssertLogged(Engine.Logging.LogType.Warning, "cannot be read and is downloaded again");
        Assert.Empty(_world.Errors);
    }

    /// <summary>
    /// The third value is the start of the expected message, not all of it, so the JSON cases don't
    /// depend on the rest of the library's wording. The last case has a well-formed answer whose
    /// address is not http or https, and so fails one stage later, with the download's message
    /// prefix.
    /// </summary>
    public static TheoryData<string, SocialResult, string> FailedQueries => new()
    {
        { "cancelled", new SocialResult(null, true, null, null), FacebookAvatarLoadProcess.IncorrectResultMessage },
        { "an error", SocialResult.Failure("The social network answered 401."), "Request error occured: The social network answered 401." },
        { "no data", new SocialResult(null, false, null, "{\"error\":{}}"), "The given key was not present" },
        { "no url", new SocialResult(null, false, null, "{\"data\":{\"width\":512}}"), "The given key was not present" },
        { "not JSON", new SocialResult(null, false, null, "<html>"), "'<' is an invalid start of a value" },
        { "a url that is no web address", AvatarsWorld.PictureAnswer("file:///etc/passwd"), $"Error while downloading profile picture for user '{Friend}': A web request needs an absolute http or https address" },
    };

    [Theory]
    [MemberData(nameof(FailedQueries))]
    public void A_picture_query_that_gives_no_address_fails_with_a_logged_error_and_the_next_load_asks_again(string what, SocialResult answer, string error)
    {
        _world.LogIn();
        var handle = _world.Avatars.LoadAvatar(Friend);
        _world.AnswerGraph(answer);
        _world.RunUntilEnded(handle);

        // When Error is null the whole expression is null, which Assert.True rejects, so a load
        // that wrongly succeeds fails here too.
        Assert.True(handle.LoadProcess!.Error?.Message.StartsWith(error, StringComparison.Ordinal), what + ": " + handle.LoadProcess.Error?.Message);
        Assert.Contains(_world.Errors, e => e.Contains(error, StringComparison.Ordinal));
        Assert.Equal(0, _world.Pictures.Requests);

        using var again = _world.Avatars.LoadAvatar(Friend);
        // One query came from the failed load and one from this one, although the first handle is
        // still held: a failed process is not reused as a result.
        Assert.Equal(2, _world.PictureQueries.Count);
        handle.Dispose();
    }

    [Theory]
    [InlineData(HttpStatusCode.NotFound, "HTTP/1.1 404 Not Found")]
    [InlineData(HttpStatusCode.OK, "The answer is no picture: ")]
    public void A_download_that_fails_names_the_user_and_leaves_no_file(HttpStatusCode status, string text)
    {
        // The body is no picture in either case. With 404 the status is what gets reported; with
        // 200 the load gets as far as decoding and fails there.
        _world.Pictures.Answer = (status, "<html>gone</html>"u8.ToArray());
        _world.LogIn();
        using var handle = _world.Avatars.LoadAvatar(Friend);
        _world.AnswerGraph(AvatarsWorld.PictureAnswer());
        _world.RunUntilEnded(handle);

        Assert.StartsWith($"Error while downloading profile picture for user '{Friend}': {text}", handle.LoadProcess!.Error?.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_world.AvatarsFolder, Friend)));
        Assert.Null(handle.Asset);
    }

    [Fact]
    public void A_picture_let_go_while_downloading_is_still_kept_as_the_file_but_makes_no_sprite()
    {
        // The gate holds the server's answer back until SetResult. Running continuations
        // asynchronously keeps the waiting server code from running inside that call on the test's
        // own thread.
        _world.Pictures.Gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _world.LogIn();
        var handle = _world.Avatars.LoadAvatar(Friend);
        var process = (FacebookAvatarLoadProcess)handle.LoadProcess!;
        _world.AnswerGraph(AvatarsWorld.PictureAnswer());
        // Without this wait the handle could be let go before the download began, and the test
        // would cover a different case.
        _world.RunUntil(() => _world.Pictures.Requests == 1, "the download started");

        handle.Dispose();
        Assert.True(process.IsDisposed);
        _world.Pictures.Gate.SetResult();
        var file = Path.Combine(_world.AvatarsFolder, Friend);
        _world.RunUntil(() => File.Exists(file), "the file was written");
        // A few more steps let a late completion reach the process, which must then ignore it.
        _world.Host.Step(3);

        // A disposed process ends neither completed nor failed, so code waiting for either on it
        // would wait forever.
        Assert.False(process.IsCompleted);
        Assert.Null(process.Error);
        Assert.Null(process.Asset);

        using var later = _world.Avatars.LoadAvatar(Friend);
        Assert.NotSame(process, later.LoadProcess);
        Assert.True(later.LoadProcess!.IsCompleted);
        Assert.Single(_world.PictureQueries);
    }

    [Fact]
    public void The_picture_asked_for_is_of_the_managers_size()
    {
        _world.Avatars.AvatarTextureSize = 128;
        _world.LogIn();

        using var handle = _world.Avatars.LoadAvatar(Friend);

        // The size goes into the query as both width and height, so 128 asks the network for a 128
        // by 128 picture; it has to be set before the load.
        Assert.Equal([$"Get {Friend}/picture?width=128&height=128&redirect=false"], _world.PictureQueries);
    }
}
