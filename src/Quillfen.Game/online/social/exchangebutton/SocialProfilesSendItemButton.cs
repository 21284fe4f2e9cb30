/*
 * Supplies only the send call: ForEachSelected skips unticked rows and does nothing when the
 * exchange system or the reward's item is missing.
 */
using Quillfen.SocialNetworking.UI;

namespace Quillfen.SocialNetworking.UI.ExchangeButton;

/// <summary>Sends every ticked friend the reward's item.</summary>
public sealed class SocialProfilesSendItemButton : SocialProfilesExchangeButton
{
    public override void ProcessSelections(IReadOnlyList<SocialProfileSelectionPresenter> selections) =>
        ForEachSelected(selections, static (system, profile, item, count) => system.SendItem(profile, item, count));
}
