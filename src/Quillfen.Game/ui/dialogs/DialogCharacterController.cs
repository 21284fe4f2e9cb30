using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Ui.Localization;

namespace Quillfen.Global.UI.Dialogs;

/// <summary>
/// One side's character of the dialog panel: it walks in (its animation's Show) when a phrase brings it, stays while
/// the same character speaks or listens, and walks out (Hide) for another one or at the end. A listener is shaded.
/// </summary>
public sealed class DialogCharacterController : BaseBehaviour, IInjectable
{
    public static readonly Color ListeningShade = new(0.55f, 0.58f, 0.68f);

    private LocalizationSystem? _localization;
    private DialogController.CharacterSettings? _currentSettings;

    [field: Serialized]
    public DialogController.CharacterSide Side { get; set; }

    /// <summary>The character's drawing: the images under it take the character's colour, shaded while it listens.</summary>
    [field: Serialized]
    public UiImage? Figure { get; set; }

    [field: Serialized]
    public UiText? NameText { get; set; }

    [field: Serialized]
    public UiImage? BackgroundImage { get; set; }

    /// <summary>Show moves the character on screen, Hide off it.</summary>
    [field: Serialized]
    public SimpleAnimation? MoveAnimation { get; set; }

    public CharacterData? CurrentCharacter => _currentSettings?.Character;

    public bool IsOnScreen { get; private set; }

    public bool IsActive { get; private set; }

    /// <summary>Whether the figure is drawn mirrored: on the side opposite the one it faces the right way on.</summary>
    public bool IsMirrored => Figure is not null && Figure.Transform.LocalScale.X < 0f;

    public void InjectDependencies(DependencyContainer container) => _localization = container.ResolveOptional<LocalizationSystem>();

    public void ShowCharacter(DialogController.CharacterSettings settings, bool isActive, Action? finishCallback)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!IsOnScreen && settings.Character is null)
        {
            SceneObject.SetActive(false);
            finishCallback?.Invoke();
            return;
        }

        SceneObject.SetActive(true);
        StartRoutine(Showing(settings, isActive, finishCallback));
    }

    public void Hide(Action? finishCallback)
    {
        if (SceneObject.ActiveInHierarchy && IsOnScreen)
        {
            StartRoutine(Leaving(finishCallback));
            return;
        }

        ClearUp(finishCallback);
    }

    private IEnumerator Showing(DialogController.CharacterSettings settings, bool isActive, Action? finishCallback)
    {
        var same = _currentSettings is not null && IsOnScreen && ReferenceEquals(_currentSettings.Character, settings.Character);
        if (same && ReferenceEquals(_currentSettings!.Background, settings.Background))
        {
            SetActive(isActive);
            finishCallback?.Invoke();
            yield break;
        }

        if (IsOnScreen)
        {
            yield return Move(SimpleAnimationType.Hide);
            IsOnScreen = false;
        }

        _currentSettings = settings;
        if (settings.Character is not { } character)
        {
            finishCallback?.Invoke();
            yield break;
        }

        if (!EngineObject.IsAbsent(NameText))
        {
            NameText!.Text = _localization?.Localize(character.CharacterName, this) ?? character.CharacterName;
        }

        if (!EngineObject.IsAbsent(Figure))
        {
            var mirrored = Side != character.DefaultSide;
            Figure!.Transform.LocalScale = new Vector2(mirrored ? -1f : 1f, 1f);
        }

        if (!EngineObject.IsAbsent(BackgroundImage))
        {
            BackgroundImage!.SceneObject.SetActive(settings.Background is not null);
            BackgroundImage.Sprite = settings.Background;
        }

        SetActive(isActive);
        IsOnScreen = true;
        yield return Move(SimpleAnimationType.Show);
        finishCallback?.Invoke();
    }

    private IEnumerator Leaving(Action? finishCallback)
    {
        yield return Move(SimpleAnimationType.Hide);
        ClearUp(finishCallback);
    }

    private void ClearUp(Action? finishCallback)
    {
        _currentSettings = null;
        IsOnScreen = false;
        IsActive = false;
        finishCallback?.Invoke();
        SceneObject.SetActive(false);
    }

    private void SetActive(bool isActive)
    {
        IsActive = isActive;
        if (!EngineObject.IsAbsent(Figure) && CurrentCharacter is { } character)
        {
            var tint = character.Tint;
            var shade = isActive ? tint : new Color(tint.R * ListeningShade.R, tint.G * ListeningShade.G, tint.B * ListeningShade.B, tint.A);

            // The figure's own image only holds the drawing; its parts take the colour.
            foreach (var part in Figure!.SceneObject.GetComponentsInChildren<UiImage>(includeInactive: true))
            {
                if (!ReferenceEquals(part, Figure))
                {
                    part.Color = shade;
                }
            }
        }
    }

    private IEnumerator Move(SimpleAnimationType type) =>
        EngineObject.IsAbsent(MoveAnimation) ? Enumerable.Empty<object>().GetEnumerator() : MoveAnimation!.GetPlayEnumerator(type);
}
