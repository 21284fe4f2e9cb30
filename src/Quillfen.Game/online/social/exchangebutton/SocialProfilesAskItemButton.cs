/*
 * Supplies only the ask call: the base class gathers the rows on a click, and ForEachSelected runs
 * the lambda once per ticked row.
 */
using Quillfen.SocialNetworking.UI;

namespace Quillfen.SocialNetworking.UI.ExchangeButton;

/// <summary>Asks every ticked friend for the reward's item.</summary>
public sealed class SocialProfilesAskItemButton : SocialProfilesExchangeButton
{
    public override void ProcessSelections(IReadOnlyList<SocialProfileSelectionPresenter> selections) =>
        ForEachSelected(selections, static (system, profile, item, count) => system.AskItem(profile, item, count));
}
