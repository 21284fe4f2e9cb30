using Quillfen.Frame.Injection;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>A rewards popup that notes its showing in the scene's journal and is taken by the test, as the player's tap does.</summary>
public sealed class RecordingRewardsPopup : Popup
{
    private WidgetJournal? _journal;

    /// <summary>The arguments of the showing now up; none while hidden.</summary>
    public RewardsPopup.Args? Shown { get; private set; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _journal = container.ResolveOptional<WidgetJournal>();

        // Its own lock while it shows would hide whether the sequencer let go of its own.
        DisableLockInput = true;
    }

    public override void Initialize(Args? popupArgs)
    {
        base.Initialize(popupArgs);
        Shown = popupArgs as RewardsPopup.Args;
    }

    /// <summary>Takes the rewards and hides, as the rewards popup's take button does.</summary>
    public void Take()
    {
        var callback = Shown?.RewardsTakenCallback;
        if (Shown is not null)
        {
            Shown.RewardsTakenCallback = null;
        }

        callback?.Invoke();
        PopupSystem.Hide(this, null);
    }

    protected override void OnShown()
    {
        base.OnShown();
        _journal?.Add("RewardsPopup " + (Shown?.Header ?? "-"));
    }

    protected override void OnHidden(bool isStashed)
    {
        base.OnHidden(isStashed);
        Shown = null;
    }
}
