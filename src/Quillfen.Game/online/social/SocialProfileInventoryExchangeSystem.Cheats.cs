using Quillfen.Engine.DebugGui;

namespace Quillfen.SocialNetworking;

// The testers' rows: a reset of the history and, for each friend, an ask and a send of one life under the day rule,
// so that two games can exchange before the friends' popup offers it.
public sealed partial class SocialProfileInventoryExchangeSystem
{
    // The counted item the rows ask for and send, bound under this id by the global scene.
    public const string CheatItemId = "Lives";

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        if (World.Gui.Button(ResetHistoryButton))
        {
            ResetAllHistory();
        }

        if (_cheatItem is not { } item || _socialProfilesSystem is null)
        {
            return;
        }

        foreach (var profile in _socialProfilesSystem.SocialProfiles.Where(IsValidProfile).ToList())
        {
            World.Gui.BeginHorizontal(1f, 1f);
            if (World.Gui.Button((CanAskItem(profile, item) ? "Ask " : "(asked) ") + profile.Name + " for a life"))
            {
                AskItem(profile, item, 1);
            }

            if (World.Gui.Button((CanSendItem(profile, item) ? "Send " : "(sent) ") + profile.Name + " a life"))
            {
                SendItem(profile, item, 1);
            }

            World.Gui.EndHorizontal();
        }
    }
}
