/*
 * Checks that a button's click reaches the counted item's not-enough handler with the place set on
 * the companion component. One test clicks three times: with an item, without one, and with the
 * companion destroyed. Only the first click may add to the list of places.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Global;
using Quillfen.Global.UI;
using Quillfen.Inventory;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Actions;

public sealed class ShowNotEnoughPopupButtonTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_click_opens_the_item_s_popup_at_its_place_while_an_item_is_set_and_the_companion_is_there()
    {
        var places = new List<GamePlace>();
        var item = CountedItem.Create("Coins", 10);
        item.NotEnoughHandler = new RecordingNotEnough(places);
        // Assigned by the callback while LoadScene runs, so it is set before the first click.
        UiButton button = null!;
        _host.LoadScene("Shop", _ =>
        {
            var obj = new SceneObject("Buy");
            button = obj.AddComponent<UiButton>();
            var companion = obj.AddComponent<ShowNotEnoughPopupButton>();
            companion.CountedItem = item;
            companion.GamePlace = GamePlace.Briefing;
        });

        button.Click();
        Assert.Equal([GamePlace.Briefing], places);

        // An item taken away leaves the button silent.
        var companion = button.SceneObject.GetComponent<ShowNotEnoughPopupButton>()!;
        companion.CountedItem = null;
        button.Click();
        // The item is put back so that the silence of the last click is due to the missing
        // companion and not to a missing item.
        companion.CountedItem = item;
        Assert.Single(places);

        EngineObject.Destroy(button.SceneObject.GetComponent<ShowNotEnoughPopupButton>());
        // The frame lets the destruction take effect before the click.
        _host.Step();
        button.Click();
        Assert.Single(places);
    }

    private sealed class RecordingNotEnough(List<GamePlace> places) : ICountedItemNotEnoughHandler
    {
        public void ShowNotEnoughPopup(CountedItem item, GamePlace gamePlace, Action? closedCallback) => places.Add(gamePlace);
    }
}
