using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Popups;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Offer;
using Quillfen.Ui.Presenters;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Progression.Offer;

/// <summary>
/// Events whose running states' score sources answer for an incentive offer as the test sets them, in a
/// <see cref="StatesWorld"/> with a popup system, and a popup of one close control whose presses an offer panel holds.
/// </summary>
public sealed class OfferPopupWorld : IDisposable
{
    public static readonly SceneReference Scene = new(GameScenes.PopupsFolder + "TestIncentiveOffer" + SceneManager.SceneFileExtension);

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-offer-").FullName;
    private readonly List<TLE> _events = new();

    public OfferPopupWorld()
    {
        States = new StatesWorld(_folder, new FakeDeviceClock(), [])
        {
            Compose = services => services.AddComponent<PopupSystem>(),
            Install = c => c.BindSceneComponent<PopupSystem>(),
        };
        States.World.Scenes.Register(Scene.AssetPath, _ =>
        {
            TestContext.Compose(c => c.BindSceneComponent<Popup>(), States.Container);
            var popup = new SceneObject("OfferPopup").AddComponent<Popup>();
            var close = popup.SceneObject.AddComponent<ClosePopupWithButtonPressed>();
            close.CloseButton = new SceneObject("Close", popup.Transform).AddComponent<TapGesture>();
            var area = new SceneObject("OfferArea", popup.Transform);
            area.AddComponent<UiRect>();
            area.AddComponent<TLEIncentiveOfferPanel>().IncentiveOfferTriggers = [close];
        });
    }

    public StatesWorld States { get; }

    public PopupSystem Popups { get; private set; } = null!;

    public Popup? Popup => Popups.GetPopup(Scene);

    public ClosePopupWithButtonPressed Close => Popup!.GetComponent<ClosePopupWithButtonPressed>()!;

    public TLEIncentiveOfferPanel Panel => Popup!.SceneObject.GetComponentInChildren<TLEIncentiveOfferPanel>()!;

    /// <summary>Adds, before <see cref="Start"/>, an event of the priority whose running state is fed by the returned source.</summary>
    public OfferController AddEvent(string name, int priority, bool canShow, bool withTemplate = true)
    {
        var source = OfferController.Create(name + "Source", canShow, withTemplate ? Template(name + "Offer") : null);
        var running = State(name + "Run", SwitchCondition.Create("Gate", canEnter: true));
        running.Progression = TLEProgression.Create(name + "Score", [new TLEProgression.StageData(0), new TLEProgression.StageData(10)], controllers: source);
        var tle = Event(name, running);
        tle.Priority = priority;
        _events.Add(tle);
        return source;
    }

    /// <summary>Starts the event system; every event stands in its running state with its source selected.</summary>
    public void Start()
    {
        States.Events = _events.ToArray();
        States.Start();
        Popups = States.Container.Resolve<PopupSystem>();
    }

    /// <summary>The run-time source made from <paramref name="source"/>.</summary>
    public OfferController.Instance Source(OfferController source) =>
        (OfferController.Instance)States.System.TLEs.Values.Select(e => e.CurrentState.Progression?.Controller).Single(c => c?.Asset == source)!;

    public Popup Show()
    {
        Popups.Show(Scene, null, null);
        States.Host.RunUntil(() => Popup is { IsShown: true }, 120);
        return Popup!;
    }

    public void RunUntilHidden(Popup popup) => States.Host.RunUntil(() => EngineObject.IsAbsent(popup) || popup.IsHidden, 120);

    public void Dispose()
    {
        States.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    // An offer placed off the centre, so that its copy's place tells whether the panel put it at zero.
    private SceneObject Template(string name)
    {
        var template = SceneObject.CreateTemplate(States.World, name);
        var rect = template.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(300f, 100f);
        rect.AnchoredPosition = new Vector2(40f, -25f);
        template.AddComponent<PresenterHub>();
        template.AddComponent<OfferBinding>();
        return template;
    }
}
