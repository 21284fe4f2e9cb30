/*
 * Opens each small popup through the shared run, presses its buttons and checks what comes back
 * through the callbacks in its arguments. Many tests press twice, or press and then call the
 * handler directly, because a popup still accepts calls while it is hiding and must answer only
 * once. The results are read after RunUntilHidden, in places with extra steps so that a late or
 * repeated callback would be counted. Coins and boosters live in the run's world, so tests that
 * count them first set a known amount.
 */
using Quillfen.Composition;
using Quillfen.Engine.UI;
using Quillfen.Global;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Levels.BoosterTip;
using Quillfen.Match.Boosters;
using Quillfen.Match.LevelCompletion;
using Quillfen.Popups;

namespace Quillfen.Game.Tests.Ui.Popups.Global;

/// <summary>The information, quit, conversion, text input and booster tip popups, pressed as a player would.</summary>
public sealed class SmallGeneralPopupsTests : IDisposable
{
    private readonly GeneralPopupsRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Information_shows_ready_texts_before_keys_and_reports_a_confirmation_once_after_it_hid()
    {
        var confirmed = 0;
        // Both forms of each text are given, a key and a ready string, and the ready string must
        // win.
        var args = new InformationPopup.Args { TitleKey = "ui/information/title", LocalizedTitle = "Ready title", MessageKey = "ui/information/message", LocalizedMessage = "Ready message" };
        args.Confirmed += () => confirmed++;
        var popup = _run.Show<InformationPopup>(LoaderPopupScenes.Information, args);

        Assert.Equal("Ready title", popup.Title!.Text);
        Assert.Equal("Ready message", popup.Message!.Text);
        var ok = GeneralPopupsRun.Button(popup, "Button");
        ok.Click();
        ok.Click();
        // Still zero after two clicks: the confirmation is held back until the popup has hidden,
        // so that its receiver does not act under a popup that is still on screen.
        Assert.Equal(0, confirmed);
        _run.RunUntilHidden(popup);
        // Two more steps give the report time to arrive, and give a wrong second one time to show
        // up in the count.
        _run.Run.Host.Step(2);

        Assert.Equal(1, confirmed);
    }

    [Fact]
    public void Information_closed_by_the_back_button_reports_no_confirmation()
    {
        var confirmed = 0;
        var args = new InformationPopup.Args { TitleKey = "ui/information/title", MessageKey = "ui/information/message" };
        args.Confirmed += () => confirmed++;
        var popup = _run.Show<InformationPopup>(LoaderPopupScenes.Information, args);

        popup.Close();
        _run.RunUntilHidden(popup);

        Assert.Equal(0, confirmed);
        // Only keys were given this time, so the title is the text found for its key.
        Assert.Equal("Good to know", popup.Title!.Text);
    }

    [Fact]
    public void Quit_answers_once_per_show_and_the_back_button_stays_in_the_level()
    {
        var answers = new List<bool>();
        var popup = _run.Show<QuitPopup>(GeneralPopupScenes.Quit, new QuitPopup.Args { QuitAcceptCallback = answers.Add });

        // The first answer counts, so the false that follows is dropped and the list stays at one
        // entry.
        popup.RaiseQuitAcceptCallback(true);
        popup.RaiseQuitAcceptCallback(false);
        Assert.Equal(new[] { true }, answers);
        popup.HideThisPopup();
        _run.RunUntilHidden(popup);

        var again = _run.Show<QuitPopup>(GeneralPopupScenes.Quit, new QuitPopup.Args { QuitAcceptCallback = answers.Add });
        // A new show may answer again, and the back button answers false, which makes the list
        // true, false.
        again.HandleBackButton();
        _run.RunUntilHidden(again);
        Assert.Equal(new[] { true, false }, answers);
    }

    /// <summary>
    /// The zero row covers a conversion with nothing to give: the reward text is hidden, yet the
    /// popup must still proceed and close.
    /// </summary>
    [Theory]
    [InlineData(1500, 1500)]
    [InlineData(0, 0)]
    public void Conversion_gives_its_coins_once_however_often_the_button_is_pressed(int amount, long given)
    {
        // Starting from zero makes the final count equal to what the popup gave. Three attempts at
        // 1500 must end at 1500, not 3000 or 4500.
        _run.SetCoins(0);
        var popup = _run.Show<LocationConversionPopup>(GeneralPopupScenes.LocationConversion, new LocationConversionPopup.Args { ConversionCoinsAmount = amount });
        Assert.Equal(amount > 0, popup.RewardText!.SceneObject.ActiveSelf);

        popup.ProceedButton!.Click();
        popup.ProceedButton.Click();
        popup.Proceed();
        _run.RunUntilHidden(popup);

        Assert.Equal(given, _run.Coins.Count);
    }

    /// <summary>
    /// An empty default counts as missing and gives way to the reserve. With both null the field is
    /// empty, and that empty text is still handed over.
    /// </summary>
    [Theory]
    [InlineData("Kim", "Robin", "Kim")]
    [InlineData("", "Robin", "Robin")]
    [InlineData(null, null, "")]
    public void Input_starts_with_the_default_or_the_reserve_and_hands_over_the_text_once(string? defaultValue, string? reserve, string expected)
    {
        var accepted = new List<string>();
        var popup = _run.Show<InputStringPopup>(GeneralPopupScenes.InputString, new InputStringPopup.Args
        {
            DefaultValue = defaultValue,
            ReserveValue = reserve,
            Caption = "ui/input/nameCaption",
            ValueAcceptedCallback = accepted.Add,
        });

        Assert.Equal(expected, popup.InputField!.Text);
        Assert.Equal("Your name", popup.CaptionText!.Text);
        popup.AcceptButton!.Click();
        // Accepts a second time, past the button, while the popup is on its way out; the text must
        // not be handed over again.
        popup.AcceptValue();
        _run.RunUntilHidden(popup);

        Assert.Equal(new[] { expected }, accepted);
    }

    [Fact]
    public void Confirmation_accepts_only_the_typed_word_and_a_constrained_one_shows_no_cross()
    {
        var accepted = new List<string>();
        var popup = _run.Show<ConfirmStringPopup>(GeneralPopupScenes.ConfirmString, new ConfirmStringPopup.Args
        {
            ConfirmPattern = "^DELETE$",
            IsConstrained = true,
            ValueAcceptedCallback = accepted.Add,
        });
        var accept = popup.AcceptButton!;

        Assert.False(accept.Interactable);
        // Constrained mode switches off the objects in this list, so the player cannot leave
        // without typing the word.
        Assert.All(popup.HideInConstrainedMode, o => Assert.False(o!.ActiveSelf));
        popup.InputField!.Type("DELET");
        // Calls the handler directly, past the disabled button, to show that the popup checks the
        // pattern itself.
        popup.AcceptValue();
        Assert.Empty(accepted);
        Assert.True(popup.IsShown);

        popup.InputField.Type("E");
        Assert.True(accept.Interactable);
        accept.Click();
        _run.RunUntilHidden(popup);
        Assert.Equal(new[] { "DELETE" }, accepted);
    }

    [Fact]
    public void A_booster_tip_for_an_owned_booster_equips_it_once_and_closes()
    {
        var booster = _run.Run.Host.World.Assets.Load<ChipBooster>(BoosterTipDebugPopup.FireworkBoosterPath);
        // Owning the booster decides which group the popup shows: with some in stock it offers
        // their use and hides the purchase.
        booster.Receive(2, ReceivingType.Other, GamePlace.Cheats);
        var equipped = _run.Run.Global.Container.Resolve<EquippedChipBoosters>();
        // Clears what is equipped, so the check at the end can only be met by this popup.
        equipped.UnequipAll();
        var picked = 0;
        var popup = _run.Show<BoosterTipPopup>(GeneralPopupScenes.BoosterTip, new BoosterTipPopup.Args
        {
            ProductPackInstance = DebugOffers.CoinPack(_run.Run.Global.Container, "TipFirework", booster, 1, 250),
            OnBoosterPicked = () => picked++,
        });

        Assert.False(popup.PurchaseGroup!.ActiveSelf);
        Assert.True(popup.UseExistingGroup!.ActiveSelf);
        Assert.Equal("×2", popup.MultiplicationText!.Text);
        popup.UseExistingBoosterButton!.Click();
        // The repeated call must not pick again, so the counter stays at 1.
        popup.OnUseExistingBoosterButtonClicked();
        _run.RunUntilHidden(popup);

        Assert.Equal(1, picked);
        Assert.True(equipped.IsEquipped(booster));
        // Equipping takes nothing from the stock and buys nothing, so the two boosters received
        // are still there.
        Assert.Equal(2, booster.Count);
    }

    [Fact]
    public void A_booster_tip_bought_equips_the_booster_once_the_popup_has_closed()
    {
        var booster = _run.Run.Host.World.Assets.Load<ChipBooster>(BoosterTipDebugPopup.FireworkBoosterPath);
        // Emptied so that the popup offers the purchase. The guard skips spending when there is
        // nothing to spend.
        if (booster.Count > 0)
        {
            booster.Spend(booster.Count, GamePlace.Cheats);
        }

        _run.SetCoins(1000);
        var equipped = _run.Run.Global.Container.Resolve<EquippedChipBoosters>();
        equipped.UnequipAll();
        var steps = new List<string>();
        var popup = _run.Show<BoosterTipPopup>(GeneralPopupScenes.BoosterTip, new BoosterTipPopup.Args
        {
            ProductPackInstance = DebugOffers.CoinPack(_run.Run.Global.Container, "TipFirework", booster, 1, 250),
            OnBoosterPicked = () => steps.Add("picked"),
            ClosingCallback = () => steps.Add("closing:" + equipped.IsEquipped(booster)),
        });

        Assert.True(popup.PurchaseGroup!.ActiveSelf);
        Assert.False(popup.UseExistingGroup!.ActiveSelf);
        popup.PurchaseButton!.Click();
        popup.PurchaseButton.Click();
        _run.RunUntilHidden(popup);
        _run.Run.Host.Step(2);

        // Closing is reported first, with the booster bought but not yet equipped; picking comes
        // after it, and by then the booster is on.
        Assert.Equal(new[] { "closing:False", "picked" }, steps);
        Assert.True(equipped.IsEquipped(booster));
        // One pack was paid for despite two clicks: 1000 - 250 = 750 coins and one booster.
        Assert.Equal(750, _run.Coins.Count);
        Assert.Equal(1, booster.Count);
    }

    [Fact]
    public void The_exit_question_ends_the_application_only_from_its_exit_button()
    {
        var popup = _run.Show<ExitConfrimPopup>(GeneralPopupScenes.ExitConfirm, null);

        GeneralPopupsRun.PressClose(popup);
        _run.RunUntilHidden(popup);
        // The application only records the request to quit, so the test can read it and carry on.
        // The cross must leave it unset.
        Assert.False(_run.Run.Host.World.Application.QuitRequested);

        var again = _run.Show<ExitConfrimPopup>(GeneralPopupScenes.ExitConfirm, null);
        again.ExitButton!.Click();
        Assert.True(_run.Run.Host.World.Application.QuitRequested);
    }

    [Fact]
    public void Video_rewards_run_their_callback_once_even_when_the_button_is_pressed_twice()
    {
        var taken = 0;
        var popup = _run.Show<AdsRewardsPopup>(GeneralPopupScenes.AdsRewards, new AdsRewardsPopup.Args { RewardsTakenCallback = () => taken++ });

        // Two clicks and a direct call all ask for the rewards; the callback may run for the first
        // one only.
        popup.TakeButton!.Click();
        popup.TakeButton.Click();
        popup.GiveRewards();
        _run.RunUntilHidden(popup);

        Assert.Equal(1, taken);
    }
}
