using Quillfen.Engine.DebugGui;

namespace Quillfen.SocialNetworking;

// The testers' rows: a reset of the history and, for each friend, an ask and a send of one life under the day rule,
// so that two games can exchange before the friends' popup offers it.
public sealed partial class SocialProfileInventoryExchangeSystem
{
    // The counted item the rows ask for and send, bound under this id by the global scene.
    public const string CheatItemId = "Lives";
    public const string AskLifeButton = "Ask for a life";
    public const string AskedLifeButton = "Asked today";
    public const string SendLifeButton = "Send a life";
    public const string SentLifeButton = "Sent today";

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
            World.Gui.Label(profile.Name);
            World.Gui.BeginHorizontal(1f, 1f);
            if (World.Gui.Button(CanAskItem(profile, item) ? AskLifeButton : AskedLifeButton))
            {
                AskItem(profile, item, 1);
            }

            if (World.Gui.Button(CanSendItem(profile, item) ? SendLifeButton : SentLifeButton))
            {
                SendItem(profile, item, 1);
            }

            World.Gui.EndHorizontal();
        }
    }
}
