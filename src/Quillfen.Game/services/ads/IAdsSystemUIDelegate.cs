using System.Collections;
using Quillfen.Foundation.Flow;

namespace Quillfen.Services.Ads;

/// <summary>The overlays and popups the ad flows need.</summary>
public interface IAdsSystemUIDelegate
{
    /// <summary>Shows the busy overlay; releasing every holder of the handle hides it.</summary>
    IDeferredInvocationHandle ShowBusy();

    /// <summary>A routine that shows the missing-connection popup and ends when it is hidden.</summary>
    IEnumerator ShowMissingConnection();

    /// <summary>A routine that shows the no-ads popup and ends when it is hidden.</summary>
    IEnumerator ShowNoAds();

    /// <summary>A routine that shows the server-error popup and ends when it is hidden.</summary>
    IEnumerator ShowServerError();

    /// <summary>Shows the cancel button with the localized text of the key; disposing the result hides it.</summary>
    IDisposable ShowCancelUI(string cancelText, Action onCancelAction);
}
