/*
 * Runs the text plank through a dialog: Prepare slides it out, ShowPhrase fills in and animates
 * each message with its quest notifications, and Hide takes everything away. Each of these sets
 * the text's visibility at once, then starts a routine that invokes the caller's callback when its
 * waiting is over, so the caller should wait for that callback before the next step. IsShown
 * carries the plank's state between the routines.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Ui.Localization;

namespace Quillfen.Global.UI.Dialogs;

/// <summary>The text plank of the dialog panel: it slides out before the first phrase, shows each phrase with its quests, and slides back at the end.</summary>
public sealed class DialogPhraseController : BaseBehaviour, IInjectable
{
    private LocalizationSystem? _localizationSystem;

    [field: Serialized]
    public UiText? MessageText { get; set; }

    /// <summary>Played with Show for every phrase.</summary>
    [field: Serialized]
    public SimpleAnimation? MessageAnimation { get; set; }

    /// <summary>Show slides the plank out, Hide back.</summary>
    [field: Serialized]
    public SimpleAnimation? PlankAnimation { get; set; }

    [field: Serialized]
    public QuestNotificationPanel? QuestNotificationPanel { get; set; }

    /// <summary>
    /// Turns true as the slide out begins and false only after the plank and the notifications have
    /// finished hiding.
    /// </summary>
    public bool IsShown { get; private set; }

    public void InjectDependencies(DependencyContainer container) => _localizationSystem = container.ResolveOptional<LocalizationSystem>();

    public void Prepare(Action? onPreparedCallback)
    {
        SetTextVisible(false);
        StartRoutine(Preparing(onPreparedCallback));
    }

    public void ShowPhrase(DialogController.PhraseSettings phraseSettings, Action? onShownCallback)
    {
        ArgumentNullException.ThrowIfNull(phraseSettings);
        SetTextVisible(true);
        if (!EngineObject.IsAbsent(MessageText))
        {
            // Without a localization system, or when it returns null, the raw message ID is shown.
            MessageText!.Text = _localizationSystem?.Localize(phraseSettings.MessageID, this) ?? phraseSettings.MessageID;
        }

        StartRoutine(Showing(phraseSettings, onShownCallback));
    }

    public void Hide(Action? onHiddenCallback)
    {
        SetTextVisible(false);
        StartRoutine(Hiding(onHiddenCallback));
    }

    private IEnumerator Preparing(Action? onPreparedCallback)
    {
        // With the plank already out, a repeated Prepare plays nothing and goes straight to the
        // callback.
        if (!IsShown)
        {
            IsShown = true;
            yield return Play(PlankAnimation, SimpleAnimationType.Show);
        }

        onPreparedCallback?.Invoke();
    }

    private IEnumerator Showing(DialogController.PhraseSettings phraseSettings, Action? onShownCallback)
    {
        MessageAnimation?.Play(SimpleAnimationType.Show);
        // Counts the notifications that have not called back yet; the lambda below captures this
        // same variable.
        var pending = 0;
        if (!EngineObject.IsAbsent(QuestNotificationPanel))
        {
            foreach (var quest in phraseSettings.GetQuests())
            {
                if (quest is null)
                {
                    continue;
                }

                // Counted before the call, because ShowNotification can call back synchronously,
                // for instance when it has no prefab.
                pending++;
                QuestNotificationPanel!.ShowNotification(quest, () => pending--);
            }
        }

        // Checked again each frame: with two quests, pending goes from 2 to 0 as they call back,
        // and the message animation must have stopped too.
        while (pending > 0 || MessageAnimation is { IsPlaying: true })
        {
            yield return null;
        }

        onShownCallback?.Invoke();
    }

    private IEnumerator Hiding(Action? onHiddenCallback)
    {
        var panel = EngineObject.IsAbsent(QuestNotificationPanel) ? null : QuestNotificationPanel;
        // Started before the plank moves, so that icons and plank leave together; the wait for the
        // icons comes after the plank's.
        var notifications = panel?.Hide();
        var plank = Play(PlankAnimation, SimpleAnimationType.Hide);
        while (plank.MoveNext())
        {
            yield return plank.Current;
        }

        if (notifications is not null)
        {
            yield return notifications;
        }

        // Destroys the notification objects, so it must follow the wait for their hide animations.
        panel?.ClearNotifications();
        IsShown = false;
        onHiddenCallback?.Invoke();
    }

    private void SetTextVisible(bool visible)
    {
        if (!EngineObject.IsAbsent(MessageText))
        {
            MessageText!.Enabled = visible;
        }
    }

    /// <summary>
    /// An absent animation gives an empty enumerator, so the callers need no null check of their
    /// own.
    /// </summary>
    private static IEnumerator Play(SimpleAnimation? animation, SimpleAnimationType type) =>
        EngineObject.IsAbsent(animation) ? Enumerable.Empty<object>().GetEnumerator() : animation!.GetPlayEnumerator(type);
}
