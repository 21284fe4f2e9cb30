using System.Collections;

namespace Quillfen.Debug.Consent;

/// <summary>Consent to data collection, asked once before the game collects any data.</summary>
public interface IGDPRProvider
{
    /// <summary>A routine that ends once the player has answered, at once when consent was given before.</summary>
    IEnumerator CheckGdprConsent();

    void AcceptPolicy();
}
