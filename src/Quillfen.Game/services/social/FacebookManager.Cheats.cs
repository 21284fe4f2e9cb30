using Quillfen.Engine.DebugGui;
using Quillfen.Platforms.Social;

namespace Quillfen.Services.Social;

// The stand-in's debug section: how it answers the next log-in and invite dialog, as which test user, and the state it is in.
public sealed partial class FacebookManager
{
    private bool _isTestUsersRequested;
    private string _testUsersError = string.Empty;

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        // The cast holds because InjectDependencies registers this drawer only after checking the
        // network's type.
        var standIn = (SocialNetworkStandIn)_network!;
        var gui = World.Gui;
        gui.Label("Social network: " + (standIn.IsInitialized ? "initialised" : "not initialised"));
        gui.Label(standIn.IsLoggedIn ? "Logged in as " + UserID : "Logged out");
        gui.Label("Backend: " + (standIn.BackendUrl ?? "none (offline: a local test user)"));
        gui.Label("Social log-in answer: " + standIn.Answer);
        foreach (var answer in Enum.GetValues<SocialLoginResult>())
        {
            if (gui.Button("Log-in answer " + answer))
            {
                standIn.Answer = answer;
            }
        }

        gui.Label("Invite dialog answer: " + standIn.InviteAnswer);
        foreach (var answer in Enum.GetValues<SocialInviteDialogResult>())
        {
            if (gui.Button("Invite dialog answer " + answer))
            {
                standIn.InviteAnswer = answer;
            }
        }

        DrawTestUsers(standIn);
        if (standIn.IsLoggedIn && gui.Button("Log out"))
        {
            Logout();
        }
    }

    private void DrawTestUsers(SocialNetworkStandIn standIn)
    {
        if (standIn.BackendUrl is null)
        {
            return;
        }

        var gui = World.Gui;
        if (!_isTestUsersRequested)
        {
            // Set before the call so that later draws don't ask again; from then on only the
            // button below refreshes the list.
            _isTestUsersRequested = true;
            standIn.RefreshTestUsers(error => _testUsersError = error);
        }

        var selected = standIn.SelectedTestUserId;
        var chosen = standIn.TestUsers.FirstOrDefault(u => u.Id == selected);
        // An id missing from the list is shown as it is: with "42" selected and no such user
        // loaded, the label ends in 42.
        gui.Label("Next log-in: " + (selected.Length == 0 ? "the first test user" : chosen?.Name ?? selected));
        if (_testUsersError.Length > 0)
        {
            gui.Label(_testUsersError);
        }

        foreach (var user in standIn.TestUsers)
        {
            if (gui.Button("As " + user.Name))
            {
                standIn.SelectedTestUserId = user.Id;
            }
        }

        if (gui.Button("Refresh test users"))
        {
            standIn.RefreshTestUsers(error => _testUsersError = error);
        }
    }
}
