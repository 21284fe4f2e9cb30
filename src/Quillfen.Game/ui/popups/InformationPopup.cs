using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;

namespace Quillfen.Popups;

/// <summary>A popup with a title, a message and a confirmation that closes it.</summary>
public partial class InformationPopup : Popup
{
    private LocalizationSystem? _localization;
    private Args? _args;
    private bool _isConfirmed;

    [field: Serialized]
    public UiText? Title { get; set; }

    [field: Serialized]
    public UiText? Message { get; set; }

    /// <summary>The controls other than the confirmation that close the popup; a constrained popup hides them.</summary>
    [field: Serialized]
    public List<SceneObject?> ClosingControls { get; set; } = new();

    /// <summary>The close behaviours a constrained popup switches off.</summary>
    [field: Serialized]
    public List<ClosePopupWithButtonPressed?> DisableInConstrainedMode { get; set; } = new();

    /// <summary>Whether the confirmation was pressed during this show.</summary>
    public bool IsConfirmed => _isConfirmed;

    /// <summary>Whether the back button or a closing control may close the popup now.</summary>
    public bool IsClosingByButtonPressEnabled { get; private set; } = true;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        _isConfirmed = false;
        var args = _args = popupArgs as Args;
        if (!EngineObject.IsAbsent(Title))
        {
            Title!.Text = string.IsNullOrEmpty(args?.LocalizedTitle) ? Localize(args?.TitleKey) : args.LocalizedTitle;
        }

        if (!EngineObject.IsAbsent(Message))
        {
            Message!.Text = string.IsNullOrEmpty(args?.LocalizedMessage) ? Localize(args?.MessageKey) : args.LocalizedMessage;
        }

        IsClosingByButtonPressEnabled = args is not { IsConstrained: true };
        foreach (var control in ClosingControls)
        {
            if (!EngineObject.IsAbsent(control))
            {
                control!.SetActive(IsClosingByButtonPressEnabled);
            }
        }

        foreach (var closer in DisableInConstrainedMode)
        {
            if (!EngineObject.IsAbsent(closer))
            {
                closer!.Enabled = IsClosingByButtonPressEnabled;
            }
        }
    }

    /// <summary>The confirmation: closes the popup whatever its constraints.</summary>
    public void Confirm()
    {
        if (IsHidden)
        {
            return;
        }

        _isConfirmed = true;
        Hide(null, false);
    }

    /// <summary>A closing control or the back button: closes the popup unless it is constrained.</summary>
    public void Close()
    {
        if (IsClosingByButtonPressEnabled)
        {
            Hide(null, false);
        }
    }

    protected override void OnHidden(bool isStashed)
    {
        // The confirmation is heard once per show, stashed or not.
        if (_isConfirmed && _args is { } args)
        {
            _isConfirmed = false;
            args.OnConfirmed();
        }

        base.OnHidden(isStashed);
    }

    protected override void OnCreate()
    {
        base.OnCreate();

        // The back button is taken while the popup is up, constrained or not, so nothing beneath reacts to it.
        AddBackButtonAction(Close);
    }

    private string Localize(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return string.Empty;
        }

        return _localization is null ? key : _localization.Localize(key, this);
    }
}
