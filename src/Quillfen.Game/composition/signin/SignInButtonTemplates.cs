using System.Numerics;
using Quillfen.Cloud;
using Quillfen.Cloud.UI.SignIn;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Presentation.Screen;
using Quillfen.SocialNetworking;
using Quillfen.Startup.Loader;
using Quillfen.Ui.Localization;
using GamePlatform = Quillfen.Core.Platform;

namespace Quillfen.Composition;

/// <summary>
/// The sign-in buttons composed in code: the loader screen's button under Play (the desktop's set, through the
/// platform spawner) and the settings' connect and disconnect button, each over the social network's login controller.
/// </summary>
public static class SignInButtonTemplates
{
    public const string LoaderConnectKey = "loader/connect";
    public const string ConnectKey = "ui/settings/connect";
    public const string DisconnectKey = "ui/settings/disconnect";
    public const string LoaderPlatformKey = "loader/platformSignIn";
    public const string LoaderSetName = "SignInButtons";
    public const string LoaderButtonName = "SocialLoginButton";
    public const string PlatformButtonName = "PlatformLoginButton";
    public const string SettingsButtonName = "SocialConnect";

    /// <summary>Where the loader's sign-in button sits on the loader's canvas: under the Play button.</summary>
    public static readonly Vector2 LoaderButtonOffset = new(0f, -700f);
    public static readonly Vector2 LoaderButtonSize = new(440f, 110f);
    public static readonly Vector2 IconSize = new(56f, 56f);

    private const int LoaderCanvasOrder = 20;
    private const float LoaderButtonSpacing = 135f;
    private const int IconPixels = 64;
    private const float IconInset = 44f;

    // A calm teal that is the social network's colour in this game, apart from the Play button's orange.
    private static readonly Color s_social = new(0.16f, 0.58f, 0.66f);
    private static readonly Color s_platform = new(0.20f, 0.22f, 0.30f);

    /// <summary>The loader's spawner on a canvas of its own under <paramref name="screen"/>; the sequence shows it with Play.</summary>
    public static PlatformActivityLoginButtonSpawner AddLoaderSpawner(SceneObject screen, GameLoaderAnimationSequence sequence)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(sequence);
        var canvas = UiLook.CreateCanvas("SignInCanvas", ScreenSortingLayers.Ui, LoaderCanvasOrder, screen.Transform);
        var parent = UiLook.CreateRect(canvas.Transform, "SignInButtonsParent", LoaderButtonSize, LoaderButtonOffset);
        var spawner = canvas.SceneObject.AddComponent<PlatformActivityLoginButtonSpawner>();
        var template = LoaderButtonTemplate(screen.World);
        spawner.Platforms.Add(GamePlatform.Windows, template);
        spawner.Default = template;
        spawner.Parent = parent.Transform;
        sequence.ButtonSpawner = spawner;
        return spawner;
    }

    /// <summary>The settings' connect and disconnect button at <paramref name="offset"/>, its icon at its left.</summary>
    public static SettingsLoginButtonPresenter AddSettingsButton(Transform parent, Vector2 offset, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = UiLook.CreateRect(parent, SettingsButtonName, size, offset);
        holder.SceneObject.AddComponent<FacebookLoginController>();
        var button = UiLook.CreateButton(holder.Transform, "Button", DisconnectKey, s_social, Vector2.Zero, size);
        var icon = UiLook.CreateRect(button.Transform, "Icon", IconSize, new Vector2((-size.X / 2f) + IconInset, 0f)).SceneObject.AddComponent<UiImage>();
        icon.RaycastTarget = false;
        var label = button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        label.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(IconInset / 2f, 0f);
        var presenter = holder.SceneObject.AddComponent<SettingsLoginButtonPresenter>();
        presenter.Button = button;
        presenter.ButtonImage = icon;
        presenter.ButtonText = label;
        presenter.LoggedInSprite = Sprite.Create(DrawIcon(connected: true), IconPixels / IconSize.X);
        presenter.LoggedOutSprite = Sprite.Create(DrawIcon(connected: false), IconPixels / IconSize.X);
        presenter.ConnectedTextID = DisconnectKey;
        presenter.DisconnectedTextID = ConnectKey;
        return presenter;
    }

    // The desktop's set: the social network's button, and under it the platform sign-in's, which shows only where
    // that method is supported (on the desktop once its stand-in is turned on in the debug panel).
    private static SceneObject LoaderButtonTemplate(World world)
    {
        var set = SceneObject.CreateTemplate(world, LoaderSetName);
        set.AddComponent<UiRect>().SizeDelta = LoaderButtonSize;
        LoaderButton<FacebookLoginController>(set.Transform, LoaderButtonName, LoaderConnectKey, s_social, Vector2.Zero);
        LoaderButton<SignInWithAppleController>(set.Transform, PlatformButtonName, LoaderPlatformKey, s_platform, new Vector2(0f, -LoaderButtonSpacing));
        return set;
    }

    private static void LoaderButton<TController>(Transform set, string name, string key, Color color, Vector2 offset)
        where TController : Component, ILoginController, new()
    {
        var holder = UiLook.CreateRect(set, name, LoaderButtonSize, offset).SceneObject;
        holder.AddComponent<TController>();
        var button = UiLook.CreateButton(holder.Transform, "Button", key, color, Vector2.Zero, LoaderButtonSize);
        button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!.SceneObject.AddComponent<TextLocalizer>().Key = key;
        holder.AddComponent<ClipAnimation>();
        var animation = holder.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip(name + "Show", (0f, 0f), (0.22f, 1.08f), (0.34f, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip(name + "Hide", (0f, 1f), (0.2f, 0f)));
        animation.AnimationClips.Add(SimpleAnimationType.Idle, null);
        var presenter = holder.AddComponent<InitialLoginButtonPresenter>();
        presenter.Button = button;
        presenter.SimpleAnimation = animation;
    }

    // Signed in: a filled disc with a tick. Signed out: a ring with a plus. White, so the button's text colour shows.
    private static Texture2D DrawIcon(bool connected)
    {
        var texture = new Texture2D(IconPixels, IconPixels, connected ? "SocialConnected" : "SocialDisconnected");
        var white = new Color(1f, 1f, 1f, 1f);
        for (var y = 0; y < IconPixels; y++)
        {
            for (var x = 0; x < IconPixels; x++)
            {
                var u = (((x + 0.5f) / IconPixels) * 2f) - 1f;
                // The texture's rows run from the top down.
                var v = 1f - (((y + 0.5f) / IconPixels) * 2f);
                var radius = MathF.Sqrt((u * u) + (v * v));
                bool inside;
                if (connected)
                {
                    var tick = OnSegment(u, v, -0.48f, 0.04f, -0.14f, -0.32f) || OnSegment(u, v, -0.14f, -0.32f, 0.48f, 0.34f);
                    inside = radius < 0.95f && !tick;
                }
                else
                {
                    var ring = radius is > 0.78f and < 0.95f;
                    var plus = (MathF.Abs(u) < 0.09f && MathF.Abs(v) < 0.48f) || (MathF.Abs(v) < 0.09f && MathF.Abs(u) < 0.48f);
                    inside = ring || plus;
                }

                texture.SetPixel(x, y, inside ? white : Color.Clear);
            }
        }

        texture.Apply();
        return texture;
    }

    private static bool OnSegment(float u, float v, float ax, float ay, float bx, float by)
    {
        const float HalfWidth = 0.1f;
        var dx = bx - ax;
        var dy = by - ay;
        var t = Math.Clamp((((u - ax) * dx) + ((v - ay) * dy)) / ((dx * dx) + (dy * dy)), 0f, 1f);
        var px = ax + (t * dx) - u;
        var py = ay + (t * dy) - v;
        return (px * px) + (py * py) < HalfWidth * HalfWidth;
    }
}
