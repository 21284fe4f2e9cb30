using System.Numerics;
using Quillfen.Debug.Consent;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Global.UI.Widgets;
using Quillfen.Presentation.Screen;
using Quillfen.Startup.Bundles;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The consent window composed in code: a template loaded with the loader's bundle, on a canvas over everything with a
/// dim that takes every touch, and a panel with the privacy text, the terms and privacy links and the Accept button.
/// Its own context injects its parts from the scene it is copied into, since the provider copies it plainly.
/// </summary>
public static class GdprWindowTemplates
{
    public const string Path = "startup/consent/GdprWindow";

    /// <summary>The loader's own bundle: packaged with the game, so the window is there before any download.</summary>
    public const string Bundle = "startup";

    public const string RootName = "GdprWindow";
    public const string TitleKey = "consent/title";
    public const string MessageKey = "consent/message";
    public const string TermsKey = "consent/terms";
    public const string PrivacyKey = "consent/privacy";
    public const string AcceptKey = "consent/accept";
    public const string TermsButtonName = "Terms";
    public const string PrivacyButtonName = "Privacy";
    public const string AcceptButtonName = "Accept";
    public const float ShowSeconds = 0.25f;
    public const float HideSeconds = 0.15f;

    public static readonly Vector2 PanelSize = new(920f, 1240f);

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_titleSize = new(820f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 500f);
    private static readonly Vector2 s_messageSize = new(800f, 560f);
    private static readonly Vector2 s_messageOffset = new(0f, 150f);
    private static readonly Vector2 s_linkSize = new(390f, 110f);
    private static readonly Vector2 s_termsOffset = new(-205f, -230f);
    private static readonly Vector2 s_privacyOffset = new(205f, -230f);
    private static readonly Vector2 s_acceptOffset = new(0f, -440f);
    private const float MessageFontSize = 38f;
    private const float LinkFontSize = 34f;
    private const float ShowStartScale = 0.6f;
    private const float ShowPeakScale = 1.06f;
    private const float ShowPeakShare = 0.7f;
    private const float HideEndScale = 0.6f;

    /// <summary>The reference the loader scene's provider loads the window by.</summary>
    public static BundledGameObjectRef Reference => new(Path, Bundle);

    /// <summary>Registers the template under <see cref="Path"/>; a second call for the same world does nothing.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ScreenSortingLayers.Define(world);
        if (!world.Resources.IsRegistered(Path))
        {
            world.Resources.Register(Path, Build);
        }
    }

    /// <summary>Points the provider at the window's template.</summary>
    public static void Configure(GDPRProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        provider.GdprWindowTemplate = Reference;
    }

    public static SceneObject Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ScreenSortingLayers.Define(world);
        var root = SceneObject.CreateTemplate(world, RootName);
        root.AddComponent<PrefabContext>();

        // Above the popups: nothing else may be answered before this.
        var canvas = UiLook.CreateCanvas("Screen", ScreenSortingLayers.Popups, 100, root.Transform);
        var dim = UiLook.CreateDim(canvas.Transform);
        dim.RaycastTarget = true;

        var frames = PopupTemplates.CreateOrientationFrames(canvas.Transform, PanelSize);
        var window = UiLook.CreateRect(frames.Portrait!.Transform, "Window", PanelSize);
        UiLook.CreatePanel(window.Transform, "Panel", PanelSize);
        Localized(UiLook.CreateTitle(window.Transform, string.Empty, s_titleSize, s_titleOffset), TitleKey);
        var message = UiLook.CreateBody(window.Transform, string.Empty, s_messageSize, s_messageOffset, MessageFontSize);
        message.SceneObject.Name = "Message";
        Localized(message, MessageKey);

        var terms = UiLook.CreateSecondaryButton(window.Transform, TermsButtonName, string.Empty, s_termsOffset, s_linkSize);
        terms.SceneObject.AddComponent<TermsOfUsageOpenAction>();
        terms.SceneObject.AddComponent<GdprLinkButton>();
        LocalizedLabel(terms, TermsKey);
        var privacy = UiLook.CreateSecondaryButton(window.Transform, PrivacyButtonName, string.Empty, s_privacyOffset, s_linkSize);
        privacy.SceneObject.AddComponent<PrivacyPolicyOpenAction>();
        privacy.SceneObject.AddComponent<GdprLinkButton>();
        LocalizedLabel(privacy, PrivacyKey);

        var accept = UiLook.CreatePrimaryButton(window.Transform, AcceptButtonName, string.Empty, s_acceptOffset);
        LocalizedLabel(accept, AcceptKey);
        window.SceneObject.AddComponent<DefaultGDPRView>().AcceptButton = accept;

        window.SceneObject.AddComponent<ClipAnimation>();
        var animation = window.SceneObject.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(
            SimpleAnimationType.Show,
            OverlayDrawing.ScaleClip("GdprWindowShow", (0f, ShowStartScale), (ShowSeconds * ShowPeakShare, ShowPeakScale), (ShowSeconds, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("GdprWindowHide", (0f, 1f), (HideSeconds, HideEndScale)));
        animation.AnimationClips.Add(SimpleAnimationType.Idle, null);
        return root;
    }

    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;

    private static void LocalizedLabel(UiButton button, string key)
    {
        var label = button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        label.FontSize = key == AcceptKey ? UiLook.BodySize : LinkFontSize;
        Localized(label, key);
    }
}
