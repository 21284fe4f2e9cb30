/*
 * Runs the events' reward cell, built from its real template, in the shared scenes and checks what
 * it shows and how it is given away. The constructor builds a canvas with two rects: a widget to
 * hold the cell, and an anchor registered under the coin item's transform id, which the cell's
 * flight looks up. Cell puts one cell with a pack of coins under the widget. One test reads the
 * fresh cell; the other calls Disconnect and then Present on its controller and follows it to the
 * anchor.
 */
using System.Collections;
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.UI;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>The events' reward cell over the real shared scenes, with the coin counter's anchor at the top of a screen canvas.</summary>
public sealed class RewardCellTemplateTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-reward-cell-").FullName;
    private readonly SharedScenesRun _run;
    private readonly CountedItem _coins;
    private readonly UiRect _anchor;
    private readonly UiRect _widget;

    public RewardCellTemplateTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock(), frameSeconds: 0.05);
        _coins = _run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!;
        var canvas = UiLook.CreateCanvas("Screen");
        // The canvas stays inactive until its components are added, given their id and injected,
        // so the registrators first become active with all of that in place.
        canvas.SceneObject.SetActive(false);
        canvas.SceneObject.AddComponent<TransformLookupContextRegistrator>();
        _anchor = UiLook.CreateRect(canvas.Transform, "CoinAnchor", new Vector2(60f, 60f), new Vector2(0f, 800f));
        // The id is the coin item's own, so a reward of these coins finds this rect as its
        // destination.
        _anchor.SceneObject.AddComponent<TransformLookupRegistrator>().Id = _coins.TransformId;
        _widget = UiLook.CreateRect(canvas.Transform, "Widget", new Vector2(600f, 200f), new Vector2(0f, -200f));
        _run.Global.Container.InjectGameObject(canvas.SceneObject);
        canvas.SceneObject.SetActive(true);
        _run.Host.Step();
    }

    public void Dispose()
    {
        // The run goes first, since it was given the folder that is deleted next.
        _run.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The system's temporary folder is cleaned in time.
        }
    }

    private PresenterHub Cell(long coins)
    {
        var template = EventWidgetTemplates.CreateRewardCellTemplate(_run.Host.World);
        var instantiator = _run.Global.Container.Resolve<Instantiator>();
        var cell = instantiator.Instantiate(template, _widget.SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        // The pack holds a single reward, so the cell's icon and text have one source: 50 coins
        // give the text "50".
        cell.Initialize(ProductPack.Create("StagePack", CountedItemFixedReward.Create("StageCoins", _coins, coins)));
        return cell;
    }

    [Fact]
    public void A_cell_shows_its_pack_s_first_reward_and_gives_a_widget_its_sequence_controller()
    {
        var cell = Cell(50);

        Assert.NotNull(cell.SceneObject.GetComponentInChildren<CountedItemIconPresenter>()!.CurrentIcon);
        Assert.Equal("50", cell.SceneObject.GetComponentsInChildren<UiText>().Single(t => t.SceneObject.Name == "Text").Text);
        Assert.IsType<TLEProgressionRewardSequenceController>(cell.SceneObject.GetComponentInChildren<ITLERewardSequenceController>());
        Assert.False(cell.Transform.Find("Tick")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_given_cell_is_ticked_flies_to_the_coin_counter_and_fades_there_and_the_controls_come_back()
    {
        var cell = Cell(50);
        var controller = cell.SceneObject.GetComponentInChildren<ITLERewardSequenceController>()!;
        var controls = _run.Global.Container.Resolve<GameControlsSystem>();
        var rect = cell.GetComponent<UiRect>()!;
        var before = rect.ScreenRect.Center;

        controller.Disconnect();
        // Disconnect may change the cell's parent but not where it is seen, otherwise the cell
        // would jump before its flight.
        Assert.Equal(before, rect.ScreenRect.Center);
        var done = false;
        // The routine runs up to its first wait inside this call, which is why the controls'
        // context can be checked without stepping a frame.
        cell.StartRoutine(Run());
        Assert.Equal(TLEProgressionRewardSequenceController.ContextName, controls.ActiveContext.Name);
        // At 0.05 s a frame, 100 frames leave 5 s for the whole presentation.
        _run.Host.RunUntil(() => done, 100);

        Assert.True(cell.Transform.Find("Tick")!.SceneObject.ActiveSelf);
        Assert.Same(_anchor.Transform, cell.Transform.Parent);
        // Centres are compared in screen space, to one decimal, because the cell now hangs under
        // another parent than the one it was laid out in.
        Assert.Equal(_anchor.ScreenRect.Center.X, rect.ScreenRect.Center.X, 1);
        Assert.Equal(_anchor.ScreenRect.Center.Y, rect.ScreenRect.Center.Y, 1);
        Assert.Equal(0f, cell.GetComponent<UiGroup>()!.Alpha, 3);
        Assert.NotEqual(TLEProgressionRewardSequenceController.ContextName, controls.ActiveContext.Name);
        _run.Host.AssertNoErrors();

        IEnumerator Run()
        {
            // The flag is set only once the nested presentation has run out, so it marks the end
            // of the fade and not of the flight.
            yield return controller.Present();
            done = true;
        }
    }
}
