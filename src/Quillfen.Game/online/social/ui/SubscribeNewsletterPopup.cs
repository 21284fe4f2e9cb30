using System.Text.RegularExpressions;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Popups;

namespace Quillfen.SocialNetworking.UI;

/// <summary>Asks for the newsletter e-mail: a valid one is handed to the social network system and the popup closes; any other shows the error.</summary>
public sealed partial class SubscribeNewsletterPopup : Popup
{
    /// <summary>Something, an at sign, something with a dot in it; the whole text must be the address.</summary>
    public const string DefaultPattern = @"[^@\s]+@[^@\s]+\.[^@\s.]+";

    // Long enough for any sane address on a slow device, short enough to stop a runaway authored pattern.
    private static readonly TimeSpan s_matchTimeout = TimeSpan.FromMilliseconds(250);

    [Serialized]
    private TextInputField? _inputField;

    [Serialized]
    private string _regEx = DefaultPattern;

    [Serialized]
    private SceneObject? _errorContainer;

    private PopupSystem? _popupSystem;
    private SocialNetworkSystem? _socialNetworkSystem;
    private SimpleAnimation? _animationError;
    private TextInputField? _listened;

    public TextInputField? InputField
    {
        get => _inputField;
        set => _inputField = value;
    }

    public string RegEx
    {
        get => _regEx;
        set => _regEx = value ?? string.Empty;
    }

    public SceneObject? ErrorContainer
    {
        get => _errorContainer;
        set => _errorContainer = value;
    }

    /// <summary>
    /// Whether the whole text is an address by the pattern. The pattern is anchored here: a pattern that only had to be
    /// found somewhere took an address buried in other text. A pattern that is broken or runs too long matches nothing.
    /// </summary>
    public static bool IsValidEmail(string? text, string? pattern)
    {
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(pattern))
        {
            return false;
        }

        try
        {
            return Regex.IsMatch(text, @"\A(?:" + pattern + @")\z", RegexOptions.CultureInvariant, s_matchTimeout);
        }
        catch (Exception error) when (error is RegexMatchTimeoutException or RegexParseException)
        {
            EngineLog.Warning("[Social Network] The e-mail pattern failed: " + error.Message);
            return false;
        }
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _socialNetworkSystem = container.ResolveOptional<SocialNetworkSystem>();
    }

    /// <summary>The accept button: checks the field's text.</summary>
    public void Accept() => Submit(EngineObject.IsAbsent(_inputField) ? string.Empty : _inputField!.Text);

    protected override void OnCreate()
    {
        base.OnCreate();
        _listened = EngineObject.IsAbsent(_inputField) ? null : _inputField;
        _listened?.Submitted += Submit;
        if (!EngineObject.IsAbsent(_errorContainer))
        {
            _errorContainer!.SetActive(false);
            _animationError = _errorContainer.GetComponentInChildren<SimpleAnimation>(includeInactive: true);
        }
    }

    protected override void OnDestroy()
    {
        _listened?.Submitted -= Submit;
        _listened = null;
        base.OnDestroy();
    }

    private void Submit(string email)
    {
        var isValid = IsValidEmail(email, _regEx);
        if (!EngineObject.IsAbsent(_errorContainer))
        {
            _errorContainer!.SetActive(!isValid);
        }

        if (!isValid)
        {
            _animationError?.Play(SimpleAnimationType.Show);
            return;
        }

        _socialNetworkSystem?.OnSubscribeLetter(email);
        (_popupSystem ?? PopupSystem)?.Hide(this, null);
    }
}
