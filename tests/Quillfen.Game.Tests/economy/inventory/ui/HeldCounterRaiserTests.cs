/*
 * Puts a HeldCounterRaiser on a pill whose child text has a CountedItemCountPresenter, then reads
 * the sorting of the pill's Canvas. Lock and Unlock on the presenter change the amount held back,
 * and a world step follows so that the raiser can react before it is checked.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.UI;
using Quillfen.Presentation.Screen;

namespace Quillfen.Game.Tests.Economy.Inventory.Ui;

/// <summary>A counter under the popups goes over them exactly while a flight holds its count back.</summary>
public sealed class HeldCounterRaiserTests : IDisposable
{
    private readonly ServicesWorld _world = new();
    private readonly SceneObject _locker = new("Flight");

    public HeldCounterRaiserTests() => _world.Load();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_counter_is_over_the_popups_from_the_hold_to_the_last_release_and_under_them_once_disabled()
    {
        var coins = CountedItem.Create("Money", 100000);
        coins.Count = 100;
        var pill = new SceneObject("Pill");
        pill.AddComponent<UiRect>();
        var text = new SceneObject("Text");
        text.Transform.SetParent(pill.Transform, false);
        text.AddComponent<UiText>();
        var presenter = text.AddComponent<CountedItemCountPresenter>();
        presenter.Initialize(coins);
        var raiser = pill.AddComponent<HeldCounterRaiser>();
        raiser.Held = presenter;
        raiser.RaisedSortingOrder = 990;
        _world.Step(0.05);
        Assert.False(raiser.IsRaised);

        // The hold of 20 matches the 20 received next and is released in two halves.
        presenter.Lock(_locker, 20);
        coins.Receive(20, ReceivingType.Earned, GamePlace.Cheats);
        _world.Step(0.05);
        var canvas = pill.GetComponent<Canvas>()!;
        Assert.True(canvas.OverrideSorting);
        Assert.Equal((ScreenSortingLayers.Popups, 990), (canvas.SortingLayer, canvas.SortingOrder));

        // 20 - 10 leaves 10 held, so the counter must stay up; the second release brings the hold
        // to 0 and lowers it.
        presenter.Unlock(_locker, 10);
        _world.Step(0.05);
        Assert.True(raiser.IsRaised);
        presenter.Unlock(_locker, 10);
        _world.Step(0.05);
        Assert.False(canvas.OverrideSorting);

        presenter.Lock(_locker, 5);
        _world.Step(0.05);
        Assert.True(raiser.IsRaised);
        // 5 are still held and no step follows, so disabling must itself drop the sorting override
        // at once.
        raiser.Enabled = false;
        Assert.False(canvas.OverrideSorting);
    }
}
