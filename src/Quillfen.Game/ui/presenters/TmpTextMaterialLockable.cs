using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Ui.Presenters;

/// <summary>Shows a text locked with a look of its own (material and colour preset) and puts its own look back when unlocked.</summary>
public sealed class TmpTextMaterialLockable : BaseBehaviour, IMaterialLockable
{
    private UiText? _text;
    private Material? _defaultMaterial;
    private Color? _defaultColorPreset;
    private bool _isLocked;

    [field: Serialized]
    public Material? LockedMaterial { get; set; }

    [field: Serialized]
    public Color? LockedColorPreset { get; set; }

    public bool IsLocked => _isLocked;

    /// <summary>Gives the text this component's locked look; the material passed in is not the text's kind of look.</summary>
    public void SetLocked(Material? lockedMaterial)
    {
        if (TakeText() is not { } text)
        {
            return;
        }

        if (!_isLocked)
        {
            Remember(text);
        }

        text.FontMaterial = LockedMaterial;
        text.ColorPreset = LockedColorPreset;
        _isLocked = true;
    }

    public void Unlock()
    {
        if (TakeText() is not { } text || !_isLocked)
        {
            return;
        }

        text.FontMaterial = _defaultMaterial;
        text.ColorPreset = _defaultColorPreset;
        _isLocked = false;
    }

    // Enabled again while locked, the text shows the locked look: that must not become the look to go back to.
    protected override void OnEnable()
    {
        if (TakeText() is { } text && !_isLocked)
        {
            Remember(text);
        }
    }

    private UiText? TakeText() => _text ??= GetComponent<UiText>();

    private void Remember(UiText text)
    {
        _defaultMaterial = text.FontMaterial;
        _defaultColorPreset = text.ColorPreset;
    }
}
