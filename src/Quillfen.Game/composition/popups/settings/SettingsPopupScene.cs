using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Popups;
using Quillfen.Presentation.Audio;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Toggles;
using Quillfen.Services.Ads;
using Quillfen.Services.Support;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The settings popup composed in code (a title, the coins and lives row, the language choice, the sound's switches, the notifications button, the personalized-ads switch, the social network's connect button, a close button, on the popups' canvas) and the
/// gear drawn on the buttons that open it.
/// </summary>
public static class SettingsPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "Settings" + SceneManager.SceneFileExtension;

    public const string TitleKey = "ui/settings/title";
    public const string LanguageKey = "ui/settings/language";
    public const string CloseKey = "ui/settings/close";
    public const string SoundKey = "ui/settings/sound";
    public const string MusicKey = "ui/settings/music";
    public const string EffectsKey = "ui/settings/effects";
    public const string NotificationsOnKey = "ui/settings/notificationsOn";
    public const string NotificationsOffKey = "ui/settings/notificationsOff";
    public const string NotificationsButtonName = "Notifications";
    public const string SupportKey = "ui/settings/support";
    public const string SupportButtonName = "Support";
    public const string SoundToggleName = "Sound";
    public const string MusicToggleName = "Music";
    public const string EffectsToggleName = "Effects";
    public const string PersonalizedAdsKey = "ui/settings/personalizedAds";
    public const string PersonalizedAdsToggleName = "PersonalizedAds";

    public static readonly Vector2 PanelSize = new(860f, 1420f);
    public static readonly Vector2 GearSize = new(120f, 120f);
    public static readonly Vector2 GearMargin = new(28f, 28f);

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_titleSize = new(780f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 550f);
    private static readonly Vector2 s_closeOffset = new(0f, -625f);
    private static readonly Vector2 s_socialOffset = new(0f, -490f);
    private static readonly Vector2 s_socialButtonSize = new(400f, 100f);
    private static readonly Vector2 s_serviceButtonSize = new(340f, 100f);
    private static readonly Vector2 s_languageSize = new(700f, 70f);
    private static readonly Vector2 s_languageButtonSize = new(340f, 120f);
    private static readonly Vector2 s_gearToothSize = new(22f, 22f);
    private static readonly Vector2 s_gearWheelSize = new(64f, 64f);
    private static readonly Vector2 s_gearHoleSize = new(26f, 26f);
    private const float ContentTop = 425f;
    private const float ServiceButtonsY = -265f;
    private const float ServiceButtonsSpacing = 360f;
    private const float AdsConsentDrop = 110f;
    private const float LanguageDrop = 95f;
    private const float LanguageButtonsDrop = 225f;
    private const float LanguageButtonSpacing = 380f;
    private const float SoundDrop = 355f;
    private const float ToggleSpacing = 100f;
    private const float ToggleWidth = 700f;
    private const float ChildToggleIndent = 60f;
    private const float SelectedPressedShade = 0.78f;
    private const float GearPieceCornerRadius = 5f;

    /// <summary>The languages offered, in the order shown, with the name each goes by in its own tongue.</summary>
    public static IReadOnlyList<(SystemLanguage Language, string Name)> Languages { get; } =
        [(SystemLanguage.English, "English"), (SystemLanguage.German, "Deutsch")];

    /// <summary>Registers the popup's scene once; later calls leave it as it is.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, _ => Build());
    }

    /// <summary>Composes the popup into the scene being built.</summary>
    public static SettingsPopup Build()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        var popup = main.AddComponent<SettingsPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);

        Localized(UiLook.CreateTitle(window.Transform, TitleKey, s_titleSize, s_titleOffset), TitleKey);
        AuthorContent(window.Transform, ContentTop);
        AuthorServiceButtons(window.Transform, ServiceButtonsY);
        SignInButtonTemplates.AddSettingsButton(window.Transform, s_socialOffset, s_socialButtonSize);

        var close = UiLook.CreateButton(window.Transform, "Close", CloseKey, UiLook.Danger, s_closeOffset, UiLook.ButtonSize);
        Localized(close.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, CloseKey);
        popup.CloseButton = close;
        return popup;
    }

    /// <summary>The settings themselves (the coins and lives row, the language choice, the sound's switches) from <paramref name="top"/> down; the location's options show them on their settings tab.</summary>
    public static void AuthorContent(Transform parent, float top)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SettingsInventoryRow.Author(parent, new Vector2(0f, top));
        var heading = UiLook.CreateBody(parent, LanguageKey, s_languageSize, new Vector2(0f, top - LanguageDrop));
        heading.Color = UiLook.TextMuted;
        heading.SceneObject.Name = "Language";
        Localized(heading, LanguageKey);

        for (var i = 0; i < Languages.Count; i++)
        {
            var (language, name) = Languages[i];
            var x = (i - ((Languages.Count - 1) * 0.5f)) * LanguageButtonSpacing;
            var button = UiLook.CreateSecondaryButton(parent, name, name, new Vector2(x, top - LanguageButtonsDrop), s_languageButtonSize);
            var choice = button.SceneObject.AddComponent<LanguageButton>();
            choice.Language = language;
            choice.SelectedColors = new UiControlColors(UiLook.Primary, UiLook.Shade(UiLook.Primary, SelectedPressedShade), UiLook.Disabled);
            choice.UnselectedColors = button.Colors;
        }

        AuthorSoundToggles(parent, top - SoundDrop);
    }

    /// <summary>
    /// The row under the sound's switches: the notifications button, whose caption says whether they are on, and beside
    /// it the button that opens the report to customer support; <paramref name="y"/> is the row's centre. The switch of
    /// the player's consent to personalized ads goes under the row.
    /// </summary>
    public static (NotificationStatusButtonController Notifications, CustomerSupportController Support) AuthorServiceButtons(Transform parent, float y)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var notifications = UiLook.CreateSecondaryButton(parent, NotificationsButtonName, NotificationsOffKey, new Vector2(-ServiceButtonsSpacing * 0.5f, y), s_serviceButtonSize);
        var status = notifications.SceneObject.AddComponent<NotificationStatusButtonController>();
        status.ButtonText = notifications.SceneObject.GetComponentInChildren<UiText>(includeInactive: true);
        status.NotificationsOnTextKey = NotificationsOnKey;
        status.NotificationsOffTextKey = NotificationsOffKey;

        var support = UiLook.CreateSecondaryButton(parent, SupportButtonName, SupportKey, new Vector2(ServiceButtonsSpacing * 0.5f, y), s_serviceButtonSize);
        Localized(support.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, SupportKey);

        var ads = UiLook.CreateToggle(parent, PersonalizedAdsToggleName, PersonalizedAdsKey, new Vector2(0f, y - AdsConsentDrop), ToggleWidth);
        Localized(ads.Transform.Parent!.Find("Label")!.SceneObject.GetComponent<UiText>()!, PersonalizedAdsKey);
        ads.SceneObject.AddComponent<AdsUserConsentToggle>();
        return (status, support.SceneObject.AddComponent<CustomerSupportController>());
    }

    /// <summary>The sound's main switch over the music's and the effects' switches, which it turns on and off together.</summary>
    public static ToggleStateSynchronizationGroup AuthorSoundToggles(Transform parent, float y)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var main = UiLook.CreateToggle(parent, SoundToggleName, SoundKey, new Vector2(0f, y), ToggleWidth);
        Localized(main.Transform.Parent!.Find("Label")!.SceneObject.GetComponent<UiText>()!, SoundKey);
        var children = UiLook.CreateRect(parent, SoundToggleName + "Children", new Vector2(ToggleWidth, 2f * ToggleSpacing), new Vector2(0f, y - (1.5f * ToggleSpacing)));
        ChildToggle(children.Transform, MusicToggleName, MusicKey, AudioBindingIds.MusicParameter, ToggleSpacing * 0.5f);
        ChildToggle(children.Transform, EffectsToggleName, EffectsKey, AudioBindingIds.SoundParameter, -ToggleSpacing * 0.5f);
        var group = children.SceneObject.AddComponent<ToggleStateSynchronizationGroup>();
        group.MainToggle = main;
        return group;
    }

    private static void ChildToggle(Transform parent, string name, string key, string parameterId, float y)
    {
        var toggle = UiLook.CreateToggle(parent, name, key, new Vector2(ChildToggleIndent * 0.5f, y), ToggleWidth - ChildToggleIndent);
        Localized(toggle.Transform.Parent!.Find("Label")!.SceneObject.GetComponent<UiText>()!, key);
        toggle.SceneObject.AddComponent<AudioParameterToggle>().ParameterId = parameterId;
    }

    /// <summary>A cog in the label's colour: a ring of teeth round a wheel with a hole in the middle.</summary>
    public static void DrawGear(Transform parent)
    {
        const int Teeth = 8;
        const float ToothDistance = 34f;
        for (var i = 0; i < Teeth; i++)
        {
            var angle = i * MathF.Tau / Teeth;
            var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * ToothDistance;
            Piece(parent, "Tooth" + i, ShapeKind.RoundedRectangle, UiLook.Text, s_gearToothSize, offset);
        }

        Piece(parent, "Wheel", ShapeKind.Ellipse, UiLook.Text, s_gearWheelSize, Vector2.Zero);
        Piece(parent, "Hole", ShapeKind.Ellipse, UiLook.Secondary, s_gearHoleSize, Vector2.Zero);
    }

    private static void Piece(Transform parent, string name, ShapeKind shape, Color color, Vector2 size, Vector2 offset)
    {
        var image = UiLook.CreateRect(parent, name, size, offset).SceneObject.AddComponent<UiImage>();
        image.Shape = shape;
        image.CornerRadius = GearPieceCornerRadius;
        image.Color = color;
        image.RaycastTarget = false;
    }

    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
