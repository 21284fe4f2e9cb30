using Quillfen.Engine;
using Quillfen.Engine.Networking;
using Quillfen.Platforms.Backend;

namespace Quillfen.Game.Tests.Platforms.Backend;

/// <summary>A world whose thread the test drives, the client over real HTTP to a canned stand-in, and what the client told.</summary>
internal sealed class BackendClientRun : IDisposable
{
    private readonly HttpClientWebRequestFactory _factory;

    public BackendClientRun(TimeSpan? timeout = null)
    {
        World = new World();
        World.Log.WriteToConsole = false;
        World.Log.MessageLogged += entry => Logs.Add(entry);
        _factory = new HttpClientWebRequestFactory(World.MainThread);
        Client = new HttpBackendClient(_factory, Server.BaseAddress + "/", World.MainThread, World.Log)
        {
            RequestTimeout = timeout ?? TimeSpan.FromSeconds(20),
        };
        Client.AccountBanned += e => Told.Add("banned " + e.Code);
        Client.SignedOutByService += e => Told.Add("signed out " + e.Code + " signed in " + Client.IsSignedIn);
        TestThread = Environment.CurrentManagedThreadId;
    }

    public World World { get; }

    public CannedBackend Server { get; } = new();

    public HttpBackendClient Client { get; }

    public int TestThread { get; }

    public List<LogEntry> Logs { get; } = new();

    /// <summary>Events and answers in the order they came; an answer off the test's thread is marked.</summary>
    public List<string> Told { get; } = new();

    public Action<T> Result<T>(string name, Action<T>? also = null) => value =>
    {
        Told.Add(name + (Environment.CurrentManagedThreadId == TestThread ? string.Empty : " off the main thread"));
        also?.Invoke(value);
    };

    public Action Result(string name) => () => Told.Add(name + (Environment.CurrentManagedThreadId == TestThread ? string.Empty : " off the main thread"));

    public Action<BackendError> Error(string name, Action<BackendError>? also = null) => Result(name + " error", also);

    public const string SignInAnswer = """
        {"PlayerId":"P1","Entity":{"Id":"E1","Type":"title_player_account"},"EntityToken":"tok-1","TokenExpiration":"2027-01-01T12:00:00Z","NewlyCreated":true,"AccountInfo":{"CustomId":"dev-1"}}
        """;

    /// <summary>Signs in through a canned answer and drains the told list.</summary>
    public BackendSignInResult SignIn(string answer = SignInAnswer)
    {
        BackendSignInResult? signedIn = null;
        BackendError? error = null;
        Server.Answer("/client/signIn", answer);
        Client.SignIn(new BackendIdentity(BackendIdentityKind.CustomId, "dev-1"), true, true, r => signedIn = r, e => error = e);
        Pump(() => signedIn is not null || error is not null);
        Assert.Null(error);
        Told.Clear();
        return signedIn!;
    }

    /// <summary>Runs the world's hand-overs, as frames would, until the condition holds.</summary>
    public void Pump(Func<bool> condition, double seconds = 30)
    {
        var limit = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < limit, "The condition did not hold in time; told: " + string.Join(", ", Told));
            Thread.Sleep(1);
            World.MainThread.RunPending();
        }
    }

    /// <summary>Lets hand-overs run for a while, to see nothing more arrives.</summary>
    public void PumpFor(TimeSpan time)
    {
        var limit = DateTime.UtcNow + time;
        while (DateTime.UtcNow < limit)
        {
            Thread.Sleep(1);
            World.MainThread.RunPending();
        }
    }

    public void Dispose()
    {
        _factory.Dispose();
        Server.Dispose();
        World.Dispose();
    }
}
