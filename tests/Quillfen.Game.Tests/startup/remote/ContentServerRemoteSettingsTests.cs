using Quillfen.Engine;
using Quillfen.Engine.Networking;
using Quillfen.Startup.Remote;
using Quillfen.Testing;
using Quillfen.Tools.ContentServer;

namespace Quillfen.Game.Tests.Startup.Remote;

public sealed class ContentServerRemoteSettingsTests
{
    private const string Document = "{\"assignmentId\":\"spring\",\"groups\":[\"a_control\",\"b_blue\",\"c_red\"],\"settings\":{\"colour\":\"green\",\"lives\":5}}";

    [Theory]
    [InlineData("{\"settings\":{\"abTestGroup\":\"fixed\"},\"groups\":[\"a\",\"b\"]}", "user-1", "fixed")]
    [InlineData("{\"settings\":{}}", "user-1", "")]
    [InlineData("{\"settings\":{},\"groups\":[\"only\"]}", "anyone", "only")]
    public void The_document_fixes_a_group_or_one_is_chosen_from_its_list(string document, string userId, string group)
    {
        using var answer = System.Text.Json.JsonDocument.Parse(RemoteSettingsDocument.Answer(document, userId));

        Assert.Equal(group, answer.RootElement.GetProperty("group").GetString());
        Assert.Equal(group.Length > 0, answer.RootElement.GetProperty("settings").TryGetProperty("abTestGroup", out _));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("{\"settings\":[]}")]
    [InlineData("{\"settings\":{},\"groups\":[1]}")]
    [InlineData("{\"settings\":{}")]
    public void A_document_of_another_shape_is_refused(string document) =>
        Assert.Throws<FormatException>(() => RemoteSettingsDocument.Answer(document, "u"));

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

    [Fact]
    public void A_fetch_from_the_content_server_brings_the_settings_and_the_same_group_for_the_same_user()
    {
        using var server = ContentServerFixture.Start();
        File.WriteAllText(Path.Combine(server.Root, RemoteSettingsDocument.FileName), Document);
        using var host = new GameTestHost();
        using var factory = new HttpClientWebRequestFactory(host.World.MainThread);
        var service = new HttpRemoteSettingsService(factory, server.BaseAddress + "/");
        var results = new List<RemoteSettingsFetchResult>();
        service.FetchCompleted += results.Add;

        service.SetCustomUserId("player-42");
        service.Fetch("{\"level\":3}", "{}");
        ContentServerFixture.RunUntil(host, () => results.Count == 1);
        service.Fetch("{\"level\":4}", "{}");
        ContentServerFixture.RunUntil(host, () => results.Count == 2);

        var first = results[0];
        Assert.Equal((RemoteSettingsOrigin.Remote, RemoteSettingsFetchStatus.Success), (first.Origin, first.Status));
        Assert.Equal("green", first.Settings["colour"]);
        Assert.Equal("5", first.Settings["lives"]);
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

        foreach (var address in new[] { server.BaseAddress, ContentServerFixture.UnusedAddress() })
        {
            var service = new HttpRemoteSettingsService(factory, address);
            service.FetchCompleted += results.Add;
            service.SetCustomUserId("u");
            var before = results.Count;
            service.Fetch("{}", "{}");
            ContentServerFixture.RunUntil(host, () => results.Count == before + 1);
        }

        var offline = new HttpRemoteSettingsService(factory, null);
        offline.FetchCompleted += results.Add;
        offline.Fetch("{}", "{}");

        Assert.Equal(3, results.Count);
        Assert.All(results, r => Assert.Equal(RemoteSettingsFetchStatus.Failure, r.Status));
        Assert.Equal(RemoteSettingsOrigin.Default, results[2].Origin);
        Assert.All(results, r => Assert.Empty(r.Settings));
    }
}
