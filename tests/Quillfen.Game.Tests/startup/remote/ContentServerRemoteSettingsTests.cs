/*
 * Tests both ends of the remote-settings exchange: RemoteSettingsDocument, which makes the
 * server's answer from a document and a user id, and HttpRemoteSettingsService, which fetches and
 * parses it. The first tests call Answer and Parse directly with good and bad input. The later
 * ones put a document in a content server's root folder, fetch over HTTP and run the host until
 * FetchCompleted has added a result to a list. Unreadable input has a fixed outcome at each level:
 * Answer throws FormatException, Parse returns null, and a fetch reports Failure.
 */
using Quillfen.Engine;
using Quillfen.Engine.Networking;
using Quillfen.Startup.Remote;
using Quillfen.Startup.Web;
using Quillfen.Testing;
using Quillfen.Tools.ContentServer;

namespace Quillfen.Game.Tests.Startup.Remote;

public sealed class ContentServerRemoteSettingsTests
{
    private const string Document = "{\"assignmentId\":\"spring\",\"groups\":[\"a_control\",\"b_blue\",\"c_red\"],\"settings\":{\"colour\":\"green\",\"lives\":5}}";

    /// <summary>
    /// A group fixed in the settings wins over the list, as "fixed" does over "a" and "b". Without
    /// either, the group is empty, and a list of one gives its only entry to whichever user asks.
    /// </summary>
    [Theory]
    [InlineData("{\"settings\":{\"abTestGroup\":\"fixed\"},\"groups\":[\"a\",\"b\"]}", "user-1", "fixed")]
    [InlineData("{\"settings\":{}}", "user-1", "")]
    [InlineData("{\"settings\":{},\"groups\":[\"only\"]}", "anyone", "only")]
    public void The_document_fixes_a_group_or_one_is_chosen_from_its_list(string document, string userId, string group)
    {
        using var answer = System.Text.Json.JsonDocument.Parse(RemoteSettingsDocument.Answer(document, userId));

        Assert.Equal(group, answer.RootElement.GetProperty("group").GetString());
        // With no group the key is left out of the settings altogether, not sent as an empty text.
        Assert.Equal(group.Length > 0, answer.RootElement.GetProperty("settings").TryGetProperty("abTestGroup", out _));
    }

    /// <summary>
    /// The rows are a root that is no object, settings that are no object, a group that is no text,
    /// and a missing closing brace. Assert.Throws accepts the exact type only, so a JSON parser's
    /// own exception would not pass.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("{\"settings\":[]}")]
    [InlineData("{\"settings\":{},\"groups\":[1]}")]
    [InlineData("{\"settings\":{}")]
    public void A_document_of_another_shape_is_refused(string document) =>
        Assert.Throws<FormatException>(() => RemoteSettingsDocument.Answer(document, "u"));

    /// <summary>
    /// Besides broken JSON, the rows hold well-formed JSON of the wrong shape: an array at the
    /// root, a number as assignment id, a nested object as a value, and no "settings" at all. Each
    /// must give null and not an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"settings\":{\"a\":\"b\"}")]
    [InlineData("[{\"settings\":{}}]")]
    [InlineData("{\"assignmentId\":3,\"settings\":{}}")]
    [InlineData("{\"settings\":{\"nested\":{\"a\":1}}}")]
    [InlineData("{\"nosettings\":{}}")]
    public void A_malformed_answer_is_not_read(string body) =>
        Assert.Null(HttpRemoteSettingsService.Parse(System.Text.Encoding.UTF8.GetBytes(body)));

    /// <summary>
    /// The bytes go to Parse directly, because encoding a C# string would replace invalid text and
    /// never produce them.
    /// </summary>
    [Theory]
    // The bytes of an answer, as hexadecimal where they are no UTF-8.
    [InlineData("7b2273657474696e6773223a7b2261223a22ff227d7d")] // {"settings":{"a":"\xff"}}
    [InlineData("7b2273657474696e6773223a7b22ff223a2262227d7d")] // {"settings":{"\xff":"b"}}
    [InlineData("7b2273657474696e6773223a7b2261223a22c0af227d7d")] // an overlong "/"
    [InlineData("7b2273657474696e6773223a7b2261223a22eda080227d7d")] // a surrogate in UTF-8
    [InlineData("7b2261737369676e6d656e744964223a22ff222c2273657474696e6773223a7b7d7d")] // {"assignmentId":"\xff","settings":{}}
    public void Text_that_is_no_utf_8_is_not_read(string hex) =>
        Assert.Null(HttpRemoteSettingsService.Parse(Convert.FromHexString(hex)));

    [Theory]
    [InlineData("{\"settings\":{\"a\":\"\\ud800\"}}")]
    [InlineData("{\"settings\":{\"a\":\"\\udfff x\"}}")]
    [InlineData("{\"settings\":{\"\\ud83d\":\"b\"}}")]
    [InlineData("{\"assignmentId\":\"\\ud800\\u0041\",\"settings\":{}}")]
    public void Half_a_surrogate_pair_is_not_read(string body) =>
        Assert.Null(HttpRemoteSettingsService.Parse(System.Text.Encoding.UTF8.GetBytes(body)));

    /// <summary>
    /// Each row gives a name shown when the length check fails, the body to serve and the length to
    /// declare, where null sets no declared length. The third body is tiny and valid, so only its
    /// claim can make it fail; the last really holds 1 &lt;&lt; 20 (1,048,576) characters of
    /// padding.
    /// </summary>
    public static TheoryData<string, byte[], long?> BadAnswers() => new()
    {
        { "no UTF-8", Convert.FromHexString("7b2273657474696e6773223a7b2261223a22ff227d7d"), null },
        { "half a surrogate pair", "{\"settings\":{\"a\":\"\\ud800\"}}"u8.ToArray(), null },
        { "a claimed length of 2,000,000,000", "{\"settings\":{\"a\":\"b\"}}"u8.ToArray(), 2_000_000_000L },
        { "a megabyte without a length", System.Text.Encoding.UTF8.GetBytes("{\"settings\":{\"pad\":\"" + new string('x', 1 << 20) + "\"}}"), null },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void An_answer_that_does_not_decode_or_is_too_large_is_a_failed_fetch_with_one_line_naming_the_address(string what, byte[] body, long? claimed)
    {
        using var server = ContentServerFixture.Start();
        // The valid document is there in each case, so the failure comes from the faults set on
        // the server below.
        File.WriteAllText(Path.Combine(server.Root, RemoteSettingsDocument.FileName), Document);
        server.Faults.Body = body;
        server.Faults.DeclaredLength = claimed;
        using var host = new GameTestHost();
        using var factory = new HttpClientWebRequestFactory(host.World.MainThread);
        var service = new HttpRemoteSettingsService(factory, server.BaseAddress);
        var results = new List<RemoteSettingsFetchResult>();
        service.FetchCompleted += results.Add;
        service.SetCustomUserId("u");

        service.Fetch("{}", "{}");
        ContentServerFixture.RunUntil(host, () => results.Count == 1);

        var result = Assert.Single(results);
        Assert.Equal((RemoteSettingsOrigin.Remote, RemoteSettingsFetchStatus.Failure), (result.Origin, result.Status));
        // Relies on the order of LogType, where Warning and the graver types compare as equal or
        // greater.
        var line = Assert.Single(host.Logs, l => l.Type >= Engine.Logging.LogType.Warning);
        Assert.Contains(server.BaseAddress + "/remote-settings", line.Message);
        // The address is logged without the user id that goes with the request.
        Assert.DoesNotContain("userId", line.Message);
        if (body.Length > WebRequestSystem.DefaultMaxRemoteSettingsBytes || claimed is not null)
        {
            Assert.Contains("bytes allowed", line.Message);
        }

        // A short line shows that the body is not copied into the log, which the megabyte row
        // would make obvious.
        Assert.True(line.Message.Length < 400, what);
    }

    [Fact]
    public void A_fetch_from_the_content_server_brings_the_settings_and_the_same_group_for_the_same_user()
    {
        using var server = ContentServerFixture.Start();
        File.WriteAllText(Path.Combine(server.Root, RemoteSettingsDocument.FileName), Document);
        using var host = new GameTestHost();
        using var factory = new HttpClientWebRequestFactory(host.World.MainThread);
        // The extra slash at the end must not double up: the server is expected to see the path
        // "/remote-settings" below.
        var service = new HttpRemoteSettingsService(factory, server.BaseAddress + "/");
        var results = new List<RemoteSettingsFetchResult>();
        service.FetchCompleted += results.Add;

        service.SetCustomUserId("player-42");
        service.Fetch("{\"level\":3}", "{}");
        ContentServerFixture.RunUntil(host, () => results.Count == 1);
        // The second fetch changes the level but not the user, and must bring equal settings, as
        // the group hangs on the user id alone.
        service.Fetch("{\"level\":4}", "{}");
        ContentServerFixture.RunUntil(host, () => results.Count == 2);

        var first = results[0];
        Assert.Equal((RemoteSettingsOrigin.Remote, RemoteSettingsFetchStatus.Success), (first.Origin, first.Status));
        Assert.Equal("green", first.Settings["colour"]);
        // The document holds the number 5, and the settings carry it as text.
        Assert.Equal("5", first.Settings["lives"]);
        // Repeats the server's choice: the hash of the user id modulo the number of groups is the
        // index. A remainder of 1, for example, gives "b_blue" and the assignment id
        // "spring:b_blue".
        var expectedGroup = new[] { "a_control", "b_blue", "c_red" }[RemoteSettingsDocument.StableHash("player-42") % 3];
        Assert.Equal(expectedGroup, first.Settings["abTestGroup"]);
        Assert.Equal("spring:" + expectedGroup, first.AssignmentId);
        Assert.Equal(first.Settings, results[1].Settings);
        Assert.Contains(server.Requests, r => r.Path == "/remote-settings" && r.StatusCode == 200);
    }

    [Fact]
    public void A_broken_document_or_no_server_is_a_failed_fetch_and_no_address_fails_at_once_from_the_defaults()
    {
        using var server = ContentServerFixture.Start();
        File.WriteAllText(Path.Combine(server.Root, RemoteSettingsDocument.FileName), "{\"settings\":");
        using var host = new GameTestHost();
        using var factory = new HttpClientWebRequestFactory(host.World.MainThread);
        var results = new List<RemoteSettingsFetchResult>();

        // The first address answers from a document cut off in the middle, the second has no
        // server behind it; both must end as a failed fetch and not as an exception or silence.
        foreach (var address in new[] { server.BaseAddress, ContentServerFixture.UnusedAddress() })
        {
            var service = new HttpRemoteSettingsService(factory, address);
            service.FetchCompleted += results.Add;
            service.SetCustomUserId("u");
            // The list is shared by the services, so each round waits for one result more than it
            // found.
            var before = results.Count;
            service.Fetch("{}", "{}");
            ContentServerFixture.RunUntil(host, () => results.Count == before + 1);
        }

        var offline = new HttpRemoteSettingsService(factory, null);
        offline.FetchCompleted += results.Add;
        // With no address the result arrives inside Fetch itself, so the count is checked without
        // running the host. Its origin is Default, as nothing remote was asked.
        offline.Fetch("{}", "{}");

        Assert.Equal(3, results.Count);
        Assert.All(results, r => Assert.Equal(RemoteSettingsFetchStatus.Failure, r.Status));
        Assert.Equal(RemoteSettingsOrigin.Default, results[2].Origin);
        Assert.All(results, r => Assert.Empty(r.Settings));
    }
}
