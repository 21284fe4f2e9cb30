using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Debug.Consent;

/// <summary>The consent provider of the loader scene: its window asks once, and accepting gives personalized ads too.</summary>
public sealed class GDPRProvider : BaseGDPRProvider
{
    public override bool IsPersonalizedAdsAccepted => true;

    /// <summary>The window while it is shown; none before and after.</summary>
    public SceneObject? Window { get; private set; }

    public override void AcceptPolicy() => GiveDataCollectionConsent();

    protected override IEnumerator InitGdprWindow(IAssetHandle<SceneObject>? handle)
    {
        if (handle?.Asset is not { } template || EngineObject.IsAbsent(template))
        {
            yield break;
        }

        // A plain copy: the template's own context injects its parts from this scene's container, and this scene's
        // lifetime handler sets them up and takes them down with the window.
        var window = EngineObject.Instantiate(template, Transform);
        window.Name = template.Name;
        Window = window;
        var lifetime = window.GetComponent<PrefabContext>() is { IsInitialized: true } context ? context.ObjectLifetimeHandler : null;
        lifetime?.InitObject(window);
        var animation = window.GetComponentInChildren<SimpleAnimation>(includeInactive: true);
        if (animation is not null)
        {
            yield return animation.GetPlayEnumerator(SimpleAnimationType.Show);
        }

        OnGdprPopupOpened();
        while (!IsPolicyAccepted)
        {
            yield return null;
        }

        OnGdprTermsAccepted();
        if (animation is not null && !EngineObject.IsAbsent(animation))
        {
            yield return animation.GetPlayEnumerator(SimpleAnimationType.Hide);
        }

        Window = null;
        lifetime?.DisposeGameObject(window);
        EngineObject.Destroy(window);
    }
}
