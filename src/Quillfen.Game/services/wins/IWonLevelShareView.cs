using System.Collections;

namespace Quillfen.Services.Wins;

/// <summary>The win popup's part for a share: played in the shares' order, before the popup's own rewards.</summary>
public interface IWonLevelShareView
{
    /// <summary>Raised as the share lands: true when it was welcome (the popup's character cheers), false when not.</summary>
    event Action<bool>? Landed;

    bool Shows(IWonLevelShare share);

    IEnumerator Play();
}
