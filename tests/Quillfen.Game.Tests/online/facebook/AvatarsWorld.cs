using Quillfen.Engine;
using Quillfen.Engine.Networking;
using Quillfen.Facebook;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Services.Social;
using Quillfen.Platforms.Social;
using Quillfen.Services.Social;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Facebook;

/// <summary>
/// The avatars manager in a game host's world over the social network manager with a hand-answered SDK, and web
/// requests answered by a <see cref="PictureHandler"/>; the temporary cache is the host's.
/// </summary>
internal sealed class AvatarsWorld : IDisposable
{
    public const string PictureUrl = "http://pictures.test/friend.jpg";

    private readonly DependencyContainer _container = new(null);
    private readonly HttpClientWebRequestFactory _web;

    /// <param name="network">Makes the social SDK in the host's world; by default <see cref="Network"/>, answered by hand.</param>
    /// <param name="web">What answers the web requests; by default <see cref="Pictures"/>.</param>
    public AvatarsWorld(Func<World, ISocialNetwork>? network = null, HttpMessageHandler? web = null)
    {
        Host = new GameTestHost();
        Host.World.Log.WriteToConsole = false;
        Bind(new SceneObject(Host.World, "Lifetime").AddComponent<ObjectLifetimeHandler>());
        var instantiator = new Instantiator();
        instantiator.InjectDependencies(_container);
        Bind(instantiator);
        SocialNetwork = network?.Invoke(Host.World) ?? Network;
        Bind(SocialNetwork);
        _web = new HttpClientWebRequestFactory(Host.World.MainThread, web ?? Pictures);
        Bind<IWebRequestFactory>(_web);
        Facebook = new SceneObject(Host.World, nameof(FacebookManager)).AddComponent<FacebookManager>();
        Facebook.InjectDependencies(_container);
        Facebook.Init();
        Bind(Facebook);
        Avatars = new SceneObject(Host.World, nameof(FacebookAvatarsManager)).AddComponent<FacebookAvatarsManager>();
        Bind(Avatars);
        Avatars.InjectDependencies(_container);
    }

    public GameTestHost Host { get; }

    public FakeSocialNetwork Network { get; } = new();

    public ISocialNetwork SocialNetwork { get; }

    public PictureHandler Pictures { get; } = new();

    public FacebookManager Facebook { get; }

    public FacebookAvatarsManager Avatars { get; }

    /// <summary>The picture addresses asked of the network's graph, in order.</summary>
    public IReadOnlyList<string> PictureQueries => Network.Calls.Where(c => c.Contains("/picture", StringComparison.Ordinal)).ToList();

    /// <summary>What was logged as an error or exception, with the exception's message.</summary>
    public IEnumerable<string> Errors => Host.Errors.Select(l => l.Message + (l.Exception is { } e ? " " + e.Message : string.Empty));

    public string AvatarsFolder => Path.Combine(Host.World.Paths.TemporaryCachePath, FacebookAvatarsManager.AvatarsFolderName);

    public void LogIn(string userId = "100000000000009") => Network.AccessToken = new SocialAccessToken("picture-token", userId, DateTime.MaxValue);

    public void LogOut() => Network.AccessToken = null;

    /// <summary>Answers the oldest graph query still waiting.</summary>
    public void AnswerGraph(SocialResult result)
    {
        Assert.NotEmpty(Network.PendingAnswers);
        var answer = Network.PendingAnswers[0];
        Network.PendingAnswers.RemoveAt(0);
        answer(result);
    }

    /// <summary>The graph's answer "{"data":{"url"}}" for the given address.</summary>
    public static SocialResult PictureAnswer(string url = PictureUrl) =>
        new(null, false, null, "{\"data\":{\"url\":\"" + url + "\",\"width\":512,\"height\":512}}");

    /// <summary>Steps the world, letting the web requests' threads answer, until the handle's process has ended.</summary>
    public void RunUntilEnded(IAssetHandle<Sprite> handle) => RunUntil(() => handle.LoadProcess is { KeepWaiting: false }, "the picture's load ended");

    public void RunUntil(Func<bool> condition, string what)
    {
        var limit = DateTime.UtcNow.AddSeconds(30);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < limit, "Not within 30 seconds: " + what);
            Host.Step();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        _web.Dispose();
        Host.Dispose();
    }

    private void Bind<T>(T instance)
        where T : notnull => _container.AddBinding(typeof(T), new InstanceBinding(instance, null));

    private void Bind(ISocialNetwork network) => _container.AddBinding(typeof(ISocialNetwork), new InstanceBinding(network, null));
}
