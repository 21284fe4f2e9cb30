using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Debug;

/// <summary>
/// Consent kept as a saved flag. There is no consent window on this platform yet, so the check ends without consent
/// until something calls <see cref="AcceptPolicy"/>; the start-up goes on either way.
/// </summary>
public sealed class SavedGdprProvider : BaseBehaviour, IGDPRProvider
{
    public const string ConsentKey = "DataCollectionConsent";

    public bool IsPolicyAccepted => World.Preferences.GetInt(ConsentKey, 0) == 1;

    public IEnumerator CheckGdprConsent()
    {
        if (!IsPolicyAccepted)
        {
            EngineLog.Info("[SavedGdprProvider] No consent to data collection was given; no consent window on this platform.", this);
        }

        yield break;
    }

    public void AcceptPolicy()
    {
        World.Preferences.SetInt(ConsentKey, 1);
        World.Preferences.Save();
    }
}
