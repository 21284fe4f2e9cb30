using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Messaging;
using Quillfen.Messaging.Filtering;
using Quillfen.Messaging.MessagePresenters;
using Quillfen.Popups;
using Quillfen.Testing;

namespace Quillfen.Benchmarks;

/// <summary>
/// Opening the inbox over the started game with 200 messages waiting: from the show through the popup scene's load
/// and one card per message to the first frame laid out with every card (goal: under 20 ms). The cards come from
/// pools kept by the global scene: empty (the first opening of a session before the pools were filled), filled ahead
/// in idle frames with copies never used (as the player meets it a few seconds after the start), or holding the
/// cards of the last showing (every later opening).
/// </summary>
[MemoryDiagnoser]
public class InboxOpenBenchmark
{
    public const int MessageCount = 200;

    // The popup scene loads over three frames, then the first frame lays the cards out.
    public const int OpeningFrames = 4;

    private string _folder = null!;
    private SharedScenesRun _run = null!;
    private PopupSystem _popups = null!;
    private SceneReference _scene = null!;
    private FilteredMessagesPopup.Args _args = null!;
    private GameObjectPoolSystem _pools = null!;
    private MessageViewsPool _warmer = null!;
    private MessageViewFactory _views = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("quillfen-bench-inbox-").FullName;
        _run = new SharedScenesRun(_folder, new FakeDeviceClock());
        _run.Host.World.Log.WriteToConsole = false;
        var world = _run.Host.World;
        MessagesPopupScenes.Register(world);
        var container = _run.Global.Container;
        var messages = container.Resolve<MessageSystem>();
        var instantiator = container.Resolve<Instantiator>();
        var money = container.Resolve<List<CountedItem>>().Single(i => i.Id == GlobalInstaller.MoneyId);
        for (var i = 0; i < MessageCount; i++)
        {
            var message = messages.Create<RewardsMessage>();
            message.Init([CountedItemFixedReward.Instance.Create(money, 10 + i, instantiator)], "messages/sendRewards/title", "messages/sendRewards/message", GamePlace.Friend);
            messages.Add(message);
        }

        _popups = container.Resolve<PopupSystem>();
        _scene = new SceneReference(MessagesPopupScenes.InboxPath);
        _args = new FilteredMessagesPopup.Args { Filter = world.Assets.Load<MessageFilter>(MessagesPopupScenes.InboxFilterPath) };
        _pools = container.Resolve<GameObjectPoolSystem>();
        _warmer = container.Resolve<MessageViewsPool>();
        _views = MessageViewTemplates.FactoryOf(world);

        // Each case fills the pools itself.
        _warmer.CopiesPerFrame = 0;

        // The popup scene's first load builds what every later one reuses.
        OpenInbox();
        CloseInbox();
    }

    [IterationSetup(Targets = [nameof(OpenInboxWithColdPools)])]
    public void EmptyPools()
    {
        foreach (var template in _views.Templates.Select(t => t.Value).Append(_views.DefaultTemplate))
        {
            if (template is not null && _pools.GetPool(template) is { } pool)
            {
                _pools.Resize(pool, 0, isShrinkAllowed: true);
            }
        }

        _run.Host.Step(2);
    }

    [IterationSetup(Targets = [nameof(OpenInboxWithPoolsWarmedAhead)])]
    public void WarmPoolsAhead()
    {
        EmptyPools();
        MessageViewsPool.EnsurePools(_pools, _views);
        _warmer.Warm(int.MaxValue);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [IterationCleanup]
    public void CloseInbox()
    {
        if (_popups.GetPopup(_scene) is { } popup)
        {
            var hidden = false;
            _popups.Hide(popup, () => hidden = true);
            _run.Host.RunUntil(() => hidden, 600);
        }

        _run.Host.RunUntil(() => _popups.GetPopup(_scene) is null, 600);
        _run.Host.Step(2);
    }

    /// <summary>The frames the opening takes with nothing opened: what the game's scenes cost on their own.</summary>
    [Benchmark(Baseline = true)]
    public void FramesWithoutInbox() => _run.Host.Step(OpeningFrames);

    /// <summary>The first opening: every card is made.</summary>
    [Benchmark]
    public int OpenInboxWithColdPools() => OpenInbox();

    /// <summary>The pools were filled in idle frames before: every card is a copy never used.</summary>
    [Benchmark]
    public int OpenInboxWithPoolsWarmedAhead() => OpenInbox();

    /// <summary>The pools hold the cards of the last showing: each is made its template's again.</summary>
    [Benchmark]
    public int OpenInboxAgain() => OpenInbox();

    private int OpenInbox()
    {
        _popups.Show(_scene, _args, null);
        _run.Host.RunUntil(() => _popups.GetPopup(_scene) is not null, 60);
        var factory = _popups.GetPopup(_scene)!.SceneObject.GetComponentInChildren<MessageCollectionPresentersFactory>(includeInactive: true)!;
        _run.Host.Step();
        return factory.Presenters.Count == MessageCount ? MessageCount : throw new InvalidOperationException("The inbox holds " + factory.Presenters.Count + " cards.");
    }
}
