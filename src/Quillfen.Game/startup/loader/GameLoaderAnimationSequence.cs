using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Startup.Loader;

/// <summary>
/// The end of loading on the loader screen: hides the progress bar, then plays the main menu's appearance, puts the
/// logo in its idle loop, reveals the Play button and any extra button.
/// </summary>
public sealed class GameLoaderAnimationSequence : BaseBehaviour, IInitable
{
    public const string LogoEventName = "logo";
    public const float DefaultLogoEventTimeout = 3f;

    private const int MainTrack = 0;

    private bool _isLogoEventFired;

    /// <summary>The main menu's skeleton; none leaves out its appearance and idle.</summary>
    public ISkeletonGraphic? MainMenuSkeletonGraphic { get; set; }

    [field: Serialized]
    public string MainMenuAppearance { get; set; } = string.Empty;

    [field: Serialized]
    public string MainMenuIdle { get; set; } = string.Empty;

    public ISkeletonGraphic? LogoSkeletonGraphic { get; set; }

    [field: Serialized]
    public string LogoIdle { get; set; } = string.Empty;

    /// <summary>The progress bar's animation; required.</summary>
    [field: Serialized]
    public SimpleAnimation? ProgressBarAnimation { get; set; }

    [field: Serialized]
    public SimpleAnimation? PlayButtonAnimation { get; set; }

    [field: Serialized]
    public BaseButtonSpawner? ButtonSpawner { get; set; }

    /// <summary>
    /// Seconds of game time the appearance may take to fire its "logo" event; after that the menu goes on with a
    /// warning, so that an appearance without the event never leaves the player without a Play button.
    /// </summary>
    [field: Serialized]
    public float LogoEventTimeout { get; set; } = DefaultLogoEventTimeout;

    public void Init()
    {
        if (!IsAbsent(PlayButtonAnimation))
        {
            PlayButtonAnimation!.SceneObject.SetActive(false);
        }
    }

    public IEnumerator HideProgressBarRoutine()
    {
        if (IsAbsent(ProgressBarAnimation))
        {
            EngineLog.Error("[GameLoaderAnimationSequence] The progress bar's animation is not set.", this);
            yield break;
        }

        var progressBar = ProgressBarAnimation!;
        progressBar.Play(SimpleAnimationType.Hide);
        while (progressBar.IsPlaying)
        {
            yield return null;
        }

        progressBar.SceneObject.SetActive(false);
    }

    public IEnumerator PlayMainAnimation()
    {
        if (MainMenuSkeletonGraphic is { } mainMenu)
        {
            _isLogoEventFired = false;
            mainMenu.AnimationEvent += OnMainMenuEvent;
            try
            {
                mainMenu.SetAnimation(MainTrack, MainMenuAppearance, false);
                var waited = 0f;
                while (!_isLogoEventFired)
                {
                    if (waited >= LogoEventTimeout)
                    {
                        EngineLog.Warning(
                            "[GameLoaderAnimationSequence] The animation '" + MainMenuAppearance + "' fired no '" + LogoEventName
                            + "' event within " + LogoEventTimeout + " s; the menu goes on without it.",
                            this);
                        break;
                    }

                    yield return null;
                    waited += World.Time.DeltaTime;
                }
            }
            finally
            {
                mainMenu.AnimationEvent -= OnMainMenuEvent;
            }
        }

        if (LogoSkeletonGraphic is { } logo)
        {
            logo.SetAnimation(MainTrack, LogoIdle, true);
            logo.Update(0f);
        }

        if (!IsAbsent(PlayButtonAnimation))
        {
            var playButton = PlayButtonAnimation!;
            playButton.SceneObject.SetActive(true);
            playButton.AnimationFinished += OnButtonShown;
            playButton.Play(SimpleAnimationType.Show);
        }

        if (!IsAbsent(ButtonSpawner))
        {
            ButtonSpawner!.TryShow();
        }

        StartRoutine(IdleHandOverRoutine());
    }

    private IEnumerator IdleHandOverRoutine()
    {
        if (MainMenuSkeletonGraphic is not { } mainMenu)
        {
            yield break;
        }

        while (!mainMenu.IsCurrentEntryComplete(MainTrack))
        {
            yield return null;
        }

        mainMenu.SetAnimation(MainTrack, MainMenuIdle, true);
    }

    private void OnMainMenuEvent(string eventName)
    {
        if (eventName == LogoEventName)
        {
            _isLogoEventFired = true;
        }
    }

    private void OnButtonShown(ISimpleAnimationPlayer player, SimpleAnimationType type)
    {
        if (player is SimpleAnimation animation)
        {
            animation.AnimationFinished -= OnButtonShown;
        }

        player.Play(SimpleAnimationType.Idle);
    }
}
