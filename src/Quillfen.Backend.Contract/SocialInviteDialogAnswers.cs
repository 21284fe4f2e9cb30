namespace Quillfen.Backend.Contract;

/// <summary>How the social stand-in answers an invite dialog (an app request with no recipients).</summary>
public static class SocialInviteDialogAnswers
{
    public const string Success = "success";
    public const string Cancel = "cancel";
    public const string Error = "error";
}
