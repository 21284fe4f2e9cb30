using Quillfen.Engine.Templates;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;

namespace Quillfen.Location.Decorations;

/// <summary>
/// The object that shows one skin of a decoration spot; active while the spot shows that skin. It tells its animator,
/// through <see cref="ActivateTrigger"/> and <see cref="ActivateBooleanParameter"/>, when the skin comes into view,
/// appears, and while the spot is being customized.
/// </summary>
[TemplateComponent]
public sealed class DecorationSkinPresenter : BaseBehaviour
{
    [Serialized]
    private DecorationSkin? _decorationSkin;

    [Serialized]
    private string _previewActiveParameterName = "PreviewActive";

    [Serialized]
    private string _pingTriggerName = "Ping";

    [Serialized]
    private string _appearTriggerName = "Appear";

    [Serialized]
    private PingIdleAnimation? _pingIdleAnimation;

    private bool _isCustomizationModeActive;

    // A ping asked for while the skin was out of view; applied when it comes into view.
    private bool _pendingStart;

    public event Action<string>? ActivateTrigger;

    public event Action<string, bool>? ActivateBooleanParameter;

    public DecorationSkin? DecorationSkin
    {
        get => IsAbsent(_decorationSkin) ? null : _decorationSkin;
        set => _decorationSkin = value;
    }

    public string PreviewActiveParameterName
    {
        get => _previewActiveParameterName;
        set => _previewActiveParameterName = value ?? string.Empty;
    }

    public string PingTriggerName
    {
        get => _pingTriggerName;
        set => _pingTriggerName = value ?? string.Empty;
    }

    public string AppearTriggerName
    {
        get => _appearTriggerName;
        set => _appearTriggerName = value ?? string.Empty;
    }

    public PingIdleAnimation? PingAnimation
    {
        get => IsAbsent(_pingIdleAnimation) ? null : _pingIdleAnimation;
        set => _pingIdleAnimation = value;
    }

    public bool IsCustomizationModeActive => _isCustomizationModeActive;

    // The skin object itself, not its parents: a spot hidden with its stage keeps its shown skin.
    private bool IsSkinActive => SceneObject.ActiveSelf;

    public void SetCustomizationModeActive(bool value)
    {
        if (_isCustomizationModeActive == value)
        {
            return;
        }

        _isCustomizationModeActive = value;
        UpdatePreviewParameter();
    }

    /// <summary>Shows or hides the skin; one coming into view by a change (not the first refresh) is pinged.</summary>
    public void SetActive(bool isActive, bool isInitial)
    {
        if (IsSkinActive == isActive)
        {
            return;
        }

        SceneObject.SetActive(isActive);
        if (isActive && !isInitial)
        {
            ActivateTrigger?.Invoke(_pingTriggerName);
        }

        UpdatePreviewParameter();
    }

    /// <summary>Starts or stops the idle ping; asked while out of view, it is kept for when the skin shows.</summary>
    public void SetIdlePingEnabled(bool isEnable)
    {
        if (IsSkinActive && Enabled)
        {
            _pendingStart = false;
            PingAnimation?.SetPingIdleEnabled(isEnable);
            return;
        }

        _pendingStart = isEnable;
    }

    public void Appear() => ActivateTrigger?.Invoke(_appearTriggerName);

    protected override void OnEnable()
    {
        base.OnEnable();
        // Every showing applies a ping asked meanwhile, not only the first one.
        if (_pendingStart && IsSkinActive)
        {
            _pendingStart = false;
            PingAnimation?.SetPingIdleEnabled(true);
        }
    }

    private void UpdatePreviewParameter()
    {
        if (IsSkinActive)
        {
            ActivateBooleanParameter?.Invoke(_previewActiveParameterName, _isCustomizationModeActive);
        }
    }
}
