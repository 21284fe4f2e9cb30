/*
 * Follows a newsletter address from the subscription to the backend call that stores it. The
 * social network system keeps it as pending and writes it to the global save; after sign-in the
 * fake backend holds each call until the test answers it, so the state before and after the
 * confirmation can be compared. One test does this within a single run, the other closes the game
 * between subscribing and signing in.
 */
using System.Text.Json.Nodes;
using Quillfen.Cloud.States;
using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Online.Cloud;
using Quillfen.Platforms.Backend;
using Quillfen.SocialNetworking;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Social;

/// <summary>The newsletter e-mail on its way to the account: kept, and saved, until the service has stored it.</summary>
public sealed class NewsletterEmailTests : IDisposable
{
    private const string Address = "keeper@quillfen.example";

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-newsletter-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_subscribed_address_stays_saved_until_the_account_confirms_it_then_it_is_gone()
    {
        using var run = new CloudRun(folder: _folder);
        var system = LoadGlobal(run);
        run.Manager.EnableAccountCreation();

        // The player is not signed in yet, so the address can only be kept; the save right after
        // it shows that it reaches the file.
        system.OnSubscribeLetter(Address);
        Save(run);
        Assert.Equal(Address, (string?)Record()[SocialNetworkSystem.PendingEmailKey]);

        run.SignInUpToDate();
        var call = ContactEmailCall(run);
        Assert.Equal(Address, call.Text);
        // The call is out but unanswered, and the address must still be pending. Clearing it on
        // sending would lose it if the call failed.
        Assert.Equal(Address, system.PendingEmail);
        call.Succeed();
        // The answer is given frames to take effect before the address is checked.
        run.Step(2);

        Assert.Equal(string.Empty, system.PendingEmail);
        Save(run);
        // Saved again first, because the record is read from disk; the key must then be missing or
        // null.
        Assert.Null(Record()[SocialNetworkSystem.PendingEmailKey]);
    }

    [Fact]
    public void An_address_still_waiting_when_the_game_closed_is_sent_at_the_next_start()
    {
        // The first run never signs in. It is disposed before the second opens the same folder, so
        // the save is the one thing that carries the address over.
        using (var first = new CloudRun(folder: _folder))
        {
            LoadGlobal(first).OnSubscribeLetter(Address);
            Save(first);
        }

        using var second = new CloudRun(folder: _folder);
        var system = LoadGlobal(second);
        second.Manager.EnableAccountCreation();
        second.SignInUpToDate();

        var call = ContactEmailCall(second);
        Assert.Equal(Address, call.Text);
        call.Succeed();
        second.Step(2);
        Assert.Equal(string.Empty, system.PendingEmail);
    }

    /// <summary>
    /// Loads the global scene on top of the running one, initialises it and steps a frame before
    /// its container is used. The system must be taken from that container, as it belongs to this
    /// scene.
    /// </summary>
    private static SocialNetworkSystem LoadGlobal(CloudRun run)
    {
        var scene = run.Host.World.Scenes.LoadScene(GameScenes.Global, LoadSceneMode.Additive);
        GameTestHost.Initialise(scene);
        run.Step();
        var global = (SceneContext)SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;

        // Signed in, the global scene's competitions would ask the service for their intervals: these tests answer
        // only the cloud save's calls.
        global.Container.Resolve<Quillfen.Online.Competitions.CompetitionsAPISystem>().PlayfabAPI = null;
        return global.Container.Resolve<SocialNetworkSystem>();
    }

    // The global scene's messages are fetched first; with none waiting, the contact e-mail is next.
    private static FakeBackendCall ContactEmailCall(CloudRun run)
    {
        // The answer has version 0 and an empty list, given as JSON text. Until this call is
        // answered the e-mail call is not expected, so the order here matters.
        run.Backend.Pending("RunCloudScript").Succeed(new BackendScriptResult(
            SyncMessagesCloudState.FetchFunctionName,
            new JsonObject { [SyncMessagesCloudState.VersionKey] = 0, [SyncMessagesCloudState.MessagesKey] = "[]" },
            null));
        run.Step(2);
        return run.Backend.Pending("SetContactEmail");
    }

    /// <summary>
    /// Saves through the project's manager, outside the global scene, so a test can write the file
    /// at the moment it needs.
    /// </summary>
    private static void Save(CloudRun run) => run.Host.Project.Container.Resolve<SaveManager>().Save();

    /// <summary>
    /// Parses the file anew on each call, so a Save has to come before it for the record to be
    /// current.
    /// </summary>
    private JsonNode Record() => JsonNode.Parse(File.ReadAllText(Path.Combine(_folder, SaveManager.Group.Global + ".json")))![SocialNetworkSystem.SaveId]!;
}
