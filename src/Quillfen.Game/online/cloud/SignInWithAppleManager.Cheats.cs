using Quillfen.Engine.DebugGui;
using Quillfen.Platforms.Signin;

namespace Quillfen.Cloud;

public sealed partial class SignInWithAppleManager
{
    // The stand-in's switches: whether the desktop offers the sign-in, how it answers, and a withdrawn sign-in.
    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var standIn = (PlatformSignInStandIn)_signInWithApple!;
        var gui = World.Gui;
        gui.Label("Platform sign-in: " + (standIn.IsSupported ? "supported" : "not supported") + ", answer " + standIn.Answer + ", user " + standIn.UserId
            + (_isLoggedIn ? " (signed in)" : string.Empty));
        var supported = gui.Toggle(standIn.IsSupported, "Platform sign-in supported");
        if (supported != standIn.IsSupported)
        {
            standIn.IsSupported = supported;
        }

        gui.BeginHorizontal();
        foreach (var answer in Enum.GetValues<PlatformSignInAnswer>())
        {
            if (gui.Button("Answer " + answer))
            {
                standIn.Answer = answer;
            }
        }

        gui.EndHorizontal();
        var revoked = gui.Toggle(standIn.IsRevoked, "Platform sign-in withdrawn");
        if (revoked != standIn.IsRevoked)
        {
            standIn.IsRevoked = revoked;
            AskCredentialState();
        }
    }
}
