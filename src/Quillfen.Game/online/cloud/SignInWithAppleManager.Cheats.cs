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
        gui.Label("Platform sign-in: " + (standIn.IsSupported ? "supported" : "not supported") + (_isLoggedIn ? ", signed in" : string.Empty));
        gui.Label("Answer " + standIn.Answer + " as " + standIn.UserId);
        var supported = gui.Toggle(standIn.IsSupported, "Platform sign-in supported");
        if (supported != standIn.IsSupported)
        {
            standIn.IsSupported = supported;
        }

        var answers = Enum.GetValues<PlatformSignInAnswer>();
        gui.BeginHorizontal(answers.Select(_ => 1f).ToArray());
        foreach (var answer in answers)
        {
            if (gui.Button(answer.ToString()))
            {
                standIn.Answer = answer;
            }
        }

        gui.EndHorizontal();
        var revoked = gui.Toggle(standIn.IsRevoked, "Platform sign-in withdrawn");
        if (revoked != standIn.IsRevoked)
        {
            standIn.IsRevoked = revoked;
            // Asked at once, so that the switch shows its effect without a pause and resume; with
            // no identity held the question is skipped.
            AskCredentialState();
        }
    }
}
