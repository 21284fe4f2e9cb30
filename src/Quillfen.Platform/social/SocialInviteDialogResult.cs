namespace Quillfen.Platforms.Social;

/// <summary>How the stand-in's invite dialog ends: the player invited friends, closed it, or it failed.</summary>
public enum SocialInviteDialogResult
{
    Success = 0,
    Cancel = 1,
    Error = 2,
}
