using Quillfen.Engine;
using Quillfen.Platforms.Social;

namespace Quillfen.Game.Tests.Online.Social;

/// <summary>The social SDK stand-in's app requests that never reach the service: each still answers once, a frame later, as an error.</summary>
public sealed class SocialStandInAppRequestTests : IDisposable
{
    private readonly World _world = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-social-requests-").FullName;
    private readonly Preferences _preferences;

    public SocialStandInAppRequestTests()
    {
        _world.Log.WriteToConsole = false;
        _preferences = new Preferences(Path.Combine(_folder, "preferences.json"), _world.Log);
    }

    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(false, "f1", "The social network cannot be reached without a backend address.")]
    [InlineData(true, null, "No player is logged in.")]
    [InlineData(true, "", "No player is logged in.")]
    [InlineData(true, "f1", "No player is logged in.")]
    public void A_request_that_cannot_go_to_the_service_answers_an_error_a_frame_later(bool withService, string? to, string error)
    {
        // An address nobody listens on: none of these cases may try it.
        using var standIn = new SocialNetworkStandIn(_world.MainThread, _preferences, withService ? "http://127.0.0.1:9/" : null);
        var answers = new List<SocialResult>();

        standIn.AppRequest("m", to is null ? null : to.Length == 0 ? [] : [to], "{}", "t", answers.Add);
        Assert.Empty(answers);
        _world.Step();

        Assert.Equal(error, Assert.Single(answers).Error);
    }
}
