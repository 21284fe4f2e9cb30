using System.Text.RegularExpressions;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Popups;

namespace Quillfen.Services.Support;

/// <summary>The report to customer support: a title, an optional e-mail address and a description, sent as one user report.</summary>
public sealed class VendraReportPopup : Popup
{
    // The address is the player's typing: matched in time linear in its length, the timeout only a last guard. A short
    // wall-clock limit on the backtracking engine failed valid addresses on a busy machine.
    private static readonly TimeSpan s_emailMatchTimeout = TimeSpan.FromSeconds(2);

    private VendraReportSystem? _reportSystem;
    private UiButton? _subscribedSend;
    private TextInputField? _subscribedEmail;

    [field: Serialized]
    public TextInputField? TitleInput { get; set; }

    [field: Serialized]
    public TextInputField? EmailInput { get; set; }

    [field: Serialized]
    public TextInputField? DescriptionInput { get; set; }

    /// <summary>What an e-mail address must match somewhere in it; anchor the pattern to make it cover the whole text.</summary>
    [field: Serialized]
    public string EmailRegEx { get; set; } = string.Empty;

    [field: Serialized]
    public UiButton? SendButton { get; set; }

    [field: Serialized]
    public SceneObject? Loading { get; set; }

    [field: Serialized]
    public SceneObject? ErrorWindow { get; set; }

    [field: Serialized]
    public SceneObject? ErrorEmailObject { get; set; }

    public bool IsSending => Loading is { } loading && loading.ActiveSelf;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        ArgumentNullException.ThrowIfNull(container);
        _reportSystem = container.ResolveOptional<VendraReportSystem>();
    }

    public override void Show(Action? onShownCallback)
    {
        base.Show(onShownCallback);
        Unsubscribe();
        _subscribedSend = SendButton;
        _subscribedSend?.Clicked += Send;
        _subscribedEmail = EmailInput;
        _subscribedEmail?.TextChanged += OnEmailChanged;
        Loading?.SetActive(false);
        ErrorEmailObject?.SetActive(false);
        ErrorWindow?.SetActive(false);
        SetText(TitleInput, string.Empty);
        SetText(DescriptionInput, string.Empty);
    }

    public override void Hide(Action? onHiddenCallback, bool isStashed)
    {
        base.Hide(onHiddenCallback, isStashed);
        Unsubscribe();
    }

    /// <summary>The send button: an invalid address shows its error and sends nothing.</summary>
    public void Send()
    {
        if (IsSending)
        {
            return;
        }

        if (!CheckEmail())
        {
            ErrorEmailObject?.SetActive(true);
            return;
        }

        // A second try starts clean: the last failure is not this one's.
        ErrorWindow?.SetActive(false);
        Loading?.SetActive(true);
        if (_reportSystem is null)
        {
            // A popup opened on its own, without the core services, has nowhere to send to.
            OnResult(false);
            return;
        }

        _reportSystem.SendReport(TextOf(DescriptionInput), TextOf(TitleInput), TextOf(EmailInput), OnResult);
    }

    /// <summary>Cleans the address in the field (trimmed, lower-case); valid when empty or when the pattern matches it.</summary>
    public bool CheckEmail()
    {
        var email = TextOf(EmailInput);
        if (email.Length == 0)
        {
            return true;
        }

        email = email.Trim().ToLowerInvariant();
        SetText(EmailInput, email);
        try
        {
            return Regex.IsMatch(email, EmailRegEx, RegexOptions.CultureInvariant | RegexOptions.NonBacktracking, s_emailMatchTimeout);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    private static string TextOf(TextInputField? field) => field?.Text ?? string.Empty;

    private static void SetText(TextInputField? field, string text)
    {
        if (field is not null)
        {
            field.Text = text;
        }
    }

    private void OnEmailChanged(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            ErrorEmailObject?.SetActive(false);
        }
    }

    private void OnResult(bool success)
    {
        Loading?.SetActive(false);
        if (success)
        {
            PopupSystem.Hide(this, null);
        }
        else
        {
            ErrorWindow?.SetActive(true);
        }
    }

    private void Unsubscribe()
    {
        _subscribedSend?.Clicked -= Send;
        _subscribedSend = null;
        _subscribedEmail?.TextChanged -= OnEmailChanged;
        _subscribedEmail = null;
    }
}
