/*
 * Checks that a click copies the button's HideOnFinish setting to the reward and effect flights
 * under its container. One test builds four flights (two active ones inside, one inactive inside,
 * one outside), clicks, and compares them. It then disables the component and clicks again to show
 * that the value is no longer written.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.Widgets;
using Quillfen.Presentation.Rewards;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Widgets;

/// <summary>The button that tells the reward flights below its container whether their counters go again.</summary>
public sealed class ButtonMarkMotionUiElementTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public ButtonMarkMotionUiElementTests() => _host.Step();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_sets_every_active_counted_item_and_effect_flight_below_the_container_and_no_other(bool hideOnFinish)
    {
        var container = new SceneObject(_host.World, "Rewards");
        var coins = new SceneObject("Coins", container.Transform).AddComponent<OnRewardReceivedMotionSequence>();
        var effect = new SceneObject("Effect", container.Transform).AddComponent<OnEffectReceivedMotionSequence>();
        var off = new SceneObject("Off", container.Transform);
        var hidden = off.AddComponent<OnRewardReceivedMotionSequence>();
        off.SetActive(false);
        var outside = new SceneObject(_host.World, "Elsewhere").AddComponent<OnRewardReceivedMotionSequence>();
        // Each flight starts with the opposite of the value the click should write, so a flight
        // that was reached differs from one that was skipped in both theory cases.
        foreach (var flight in new[] { coins, hidden, outside })
        {
            flight.HideUIOnFinish = !hideOnFinish;
        }

        effect.HideUIOnFinish = !hideOnFinish;
        var buttonObject = new SceneObject(_host.World, "Take");
        var button = buttonObject.AddComponent<UiButton>();
        var mark = buttonObject.AddComponent<ButtonMarkMotionUiElement>();
        mark.Button = button;
        mark.Container = container;
        mark.HideOnFinish = hideOnFinish;
        // The component was added before Button and Container were assigned, so it is switched off
        // and on to let its enabling run with both in place.
        mark.Enabled = false;
        mark.Enabled = true;
        _host.Step(2);

        button.Click();

        Assert.Equal(hideOnFinish, coins.HideUIOnFinish);
        Assert.Equal(hideOnFinish, effect.HideUIOnFinish);
        Assert.Equal(!hideOnFinish, hidden.HideUIOnFinish);
        Assert.Equal(!hideOnFinish, outside.HideUIOnFinish);

        // Disabled, it no longer listens.
        mark.Enabled = false;
        // Puts the opposite value back, since after the first click the flight already holds the
        // value a second write would leave.
        coins.HideUIOnFinish = !hideOnFinish;
        button.Click();
        Assert.Equal(!hideOnFinish, coins.HideUIOnFinish);
    }
}
