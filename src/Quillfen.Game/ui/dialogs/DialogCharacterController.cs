/*
 * Runs one side of the dialog as a small state machine over two interchangeable displays.
 * LoadCharacter must have brought a character's skeleton in before ShowCharacter can draw it.
 * ShowCharacter starts the Showing routine, which either keeps the character in place and changes
 * its animations, or moves the old one out and the new one in. Hide runs the exit and then
 * ClearUp, which resets the displays. The current settings, skeleton and display index are shared
 * by these steps, and each finish callback tells the panel that this side is done.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Presentation.Skeletons;
using Quillfen.SceneLoading;
using Quillfen.Ui.Localization;

namespace Quillfen.Global.UI.Dialogs;

/// <summary>
/// One side's character of the dialog panel, drawn by its skeleton on one of two display objects: it walks in (its
/// move animation's Show) when a phrase brings it, plays the phrase's animations and then its dialog idle, cross-fades
/// to the other display for a further phrase it speaks, and walks out (Hide) for another character, another backdrop
/// or the end. A listener is shaded; a character on the side opposite its drawing's is mirrored.
/// </summary>
public sealed partial class DialogCharacterController : BaseBehaviour, IInjectable
{
    public static readonly Color ListeningShade = new(0.8f, 0.8f, 0.87f);

    private readonly List<DisplayData> _displayData = new();
    /// <summary>
    /// One holder per character, shared by the phrases that use it; the holder's release callback
    /// takes the entry out again.
    /// </summary>
    private readonly Dictionary<CharacterData, AssetHandleHolder<SkeletonDataAsset>> _loadedSkeletonData = new();
    private AssetManager? _assetManager;
    private LocalizationSystem? _localization;
    /// <summary>
    /// The skeleton both displays are set up with. ShowSkeleton compares against it to avoid
    /// setting them up again, so it must go back to null whenever the displays are cleared.
    /// </summary>
    private SkeletonDataAsset? _currentSkeletonAsset;
    /// <summary>
    /// Index into _displayData: -1 until the first Showing, then the display in use. ClearUp leaves
    /// it as it is, so a later entrance uses the display that was current last.
    /// </summary>
    private int _currentDisplayCharacterIndex = -1;
    /// <summary>
    /// Decided at the start of Showing, while the previous settings are still known, and read later
    /// by SetupDialogAnimations.
    /// </summary>
    private bool _isCrossFadeEnabled;
    /// <summary>
    /// Null before the first phrase and after ClearUp. A side emptied by a phrase keeps settings
    /// whose Character is null.
    /// </summary>
    private DialogController.CharacterSettings? _currentSettings;

    [field: Serialized]
    public DialogController.CharacterSide Side { get; set; }

    /// <summary>The first object that displays the character.</summary>
    [field: Serialized]
    public SceneObject? Character { get; set; }

    /// <summary>The second one, which fades in while the first fades out.</summary>
    [field: Serialized]
    public SceneObject? CharacterAdditional { get; set; }

    /// <summary>Kept on the character's bubble bone.</summary>
    [field: Serialized]
    public SpineBoneFollower? BubbleOrigin { get; set; }

    [field: Serialized]
    public UiImage? BackgroundImage { get; set; }

    /// <summary>Show moves the character on screen, Hide off it.</summary>
    [field: Serialized]
    public SimpleAnimation? MoveAnimation { get; set; }

    /// <summary>Shown with the character's name while it speaks.</summary>
    [field: Serialized]
    public SceneObject? NamePlank { get; set; }

    [field: Serialized]
    public UiText? NameText { get; set; }

    /// <summary>
    /// Changes only after the previous character has moved out, so during the exit it still names
    /// the one leaving.
    /// </summary>
    public CharacterData? CurrentCharacter => _currentSettings?.Character;

    public bool IsOnScreen { get; private set; }

    /// <summary>Whether the character speaks.</summary>
    public bool IsActive { get; private set; }

    public IReadOnlyList<DisplayData> Displays => _displayData;

    public int CurrentDisplayIndex => _currentDisplayCharacterIndex;

    public SkeletonDataAsset? CurrentSkeletonAsset => _currentSkeletonAsset;

    /// <summary>Characters whose skeleton is held now.</summary>
    public int LoadedCount => _loadedSkeletonData.Count;

    public void InjectDependencies(DependencyContainer container)
    {
        _assetManager = container.ResolveOptional<AssetManager>();
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    /// <summary>Holds the character's skeleton: one load per character, released with its last handle; none for an empty side.</summary>
    public IAssetHandle<SkeletonDataAsset>? LoadCharacter(DialogController.CharacterSettings characterSettings)
    {
        ArgumentNullException.ThrowIfNull(characterSettings);
        if (characterSettings.Character is not { } character)
        {
            return null;
        }

        // A further request shares the existing load and gets its own handle, so two phrases with
        // the same character hold two handles on one skeleton.
        if (_loadedSkeletonData.TryGetValue(character, out var loaded))
        {
            return loaded.Acquire();
        }

        var manager = _assetManager ?? throw new InvalidOperationException("[PROGRAMMERS] The dialog character has no asset manager to load '" + character.Name + "' with.");
        var handle = manager.LoadAssetAsync(character.SkeletonDataReference, SceneObject.Scene is { } scene ? SceneUtils.GetReference(scene) : null);
        if (handle is null)
        {
            return null;
        }

        // The holder is registered before Initialize, so that a release callback running inside
        // that call would still find its entry to remove.
        var holder = new AssetHandleHolder<SkeletonDataAsset>();
        _loadedSkeletonData.Add(character, holder);
        return holder.Initialize(handle, _ => _loadedSkeletonData.Remove(character), autoRelease: true);
    }

    public void ShowCharacter(DialogController.CharacterSettings characterSettings, bool isActive, Action? finishCallback)
    {
        ArgumentNullException.ThrowIfNull(characterSettings);
        // An empty side that stays empty has nothing to animate, so it reports back at once; the
        // panel counts this callback before it shows the text.
        if (!IsOnScreen && characterSettings.Character is null)
        {
            SceneObject.SetActive(false);
            finishCallback?.Invoke();
            return;
        }

        // Activation comes first: the displays are collected in OnCreate, which does not run for a
        // side that has never been active.
        SceneObject.SetActive(true);
        StartRoutine(Showing(characterSettings, isActive, finishCallback));
    }

    public void Hide(Action? finishCallback)
    {
        // Only a visible character gets the exit move. Otherwise the state is cleared directly,
        // and the callback runs before Hide returns.
        if (SceneObject.ActiveInHierarchy && IsOnScreen)
        {
            StartRoutine(Leaving(finishCallback));
            return;
        }

        ClearUp(finishCallback);
    }

    protected override void OnCreate()
    {
        // Absent displays are skipped, so the list may hold zero, one or two entries. With fewer
        // than two there is no cross-fade, and with none the skeleton steps return early.
        foreach (var display in new[] { Character, CharacterAdditional })
        {
            if (EngineObject.IsAbsent(display))
            {
                continue;
            }

            var data = new DisplayData(display!);
            display!.SetActive(false);
            if (data.FadeAnimation is { } fade)
            {
                // The fade's clip gives the pace; its progress is the display's opacity.
                fade.AnimationUpdated += (type, progress) => OnFading(data, type, progress);
                fade.AnimationFinished += (_, type) => OnFadeFinished(data, type);
            }

            _displayData.Add(data);
        }

        if (!EngineObject.IsAbsent(NamePlank))
        {
            NamePlank!.SetActive(false);
        }
    }

    /// <summary>Lets go of every skeleton still held, whatever handles are out: the side is going and can show nothing more.</summary>
    public void ReleaseLoadedCharacters()
    {
        // Works on a copy, because releasing a holder can remove its entry from the dictionary
        // through the callback given in LoadCharacter. A second call, from the panel and from
        // OnDestroy, finds the dictionary empty.
        foreach (var holder in _loadedSkeletonData.Values.ToArray())
        {
            holder.Release();
        }

        _loadedSkeletonData.Clear();
    }

    protected override void OnDestroy() => ReleaseLoadedCharacters();

    private static void OnFading(DisplayData display, SimpleAnimationType type, float progress)
    {
        // At progress 0.25 a Show gives opacity 0.25 and a Hide 0.75; other animation types leave
        // the opacity alone.
        if (type is SimpleAnimationType.Show or SimpleAnimationType.Hide)
        {
            display.SetAlpha(type == SimpleAnimationType.Show ? progress : 1f - progress);
        }
    }

    private static void OnFadeFinished(DisplayData display, SimpleAnimationType type)
    {
        // Sets the exact end value whatever the last progress was, and switches a faded-out
        // display off until the next cross-fade needs it.
        if (type == SimpleAnimationType.Show)
        {
            display.SetAlpha(1f);
        }
        else if (type == SimpleAnimationType.Hide)
        {
            display.SetAlpha(0f);
            display.Character.SetActive(false);
        }
    }

    private IEnumerator Showing(DialogController.CharacterSettings settings, bool isActive, Action? finishCallback)
    {
        // IsOnScreen is part of the test because settings can outlast the character's visit; one
        // that has moved out must enter again.
        var sameCharacter = _currentSettings is not null && IsOnScreen && ReferenceEquals(_currentSettings.Character, settings.Character);
        // Only a speaker who is already standing here cross-fades. A listener stays on its display
        // and just changes animations.
        _isCrossFadeEnabled = isActive && sameCharacter && _currentDisplayCharacterIndex >= 0;
        if (_currentDisplayCharacterIndex < 0)
        {
            _currentDisplayCharacterIndex = 0;
        }

        // Same character and same backdrop: no move is needed. A different backdrop takes the long
        // way, since it is swapped while the character is off screen.
        if (sameCharacter && ReferenceEquals(_currentSettings!.Background, settings.Background))
        {
            _currentSettings = settings;
            SetSpeaking(isActive);
            SetupDialogAnimations(settings);
            finishCallback?.Invoke();
            yield break;
        }

        if (IsOnScreen)
        {
            foreach (var display in _displayData)
            {
                display.Sequencer.DropAnimations();
                display.Sequencer.StopSequence();
            }

            yield return Move(SimpleAnimationType.Hide);
            IsOnScreen = false;
        }

        // From here the side is off screen, so the settings, skeleton and backdrop can be replaced
        // unseen.
        _currentSettings = settings;
        if (settings.Character is not { } character)
        {
            finishCallback?.Invoke();
            yield break;
        }

        ShowSkeleton(character, settings);
        if (!EngineObject.IsAbsent(BackgroundImage))
        {
            BackgroundImage!.SceneObject.SetActive(settings.Background is not null);
            BackgroundImage.Sprite = settings.Background;
        }

        if (!EngineObject.IsAbsent(NameText))
        {
            NameText!.Text = _localization?.Localize(character.CharacterName, this) ?? character.CharacterName;
        }

        // Must follow ShowSkeleton, which puts the character's skeleton on the display that the
        // bubble origin reads.
        FollowBubbleBone(character);
        SetSpeaking(isActive);
        // Set before the entrance, so that a Hide arriving during it moves the character out
        // instead of cutting it off.
        IsOnScreen = true;
        yield return Move(SimpleAnimationType.Show);
        // The phrase's animations wait for the end of the entrance, leaving the move itself to the
        // appearance animation.
        SetupDialogAnimations(settings);
        finishCallback?.Invoke();
    }

    // A skeleton not loaded yet leaves what is shown as it is: the dialog loads every phrase ahead.
    private void ShowSkeleton(CharacterData character, DialogController.CharacterSettings settings)
    {
        if (_loadedSkeletonData.TryGetValue(character, out var holder) && holder.Asset is { } asset && !ReferenceEquals(asset, _currentSkeletonAsset))
        {
            _currentSkeletonAsset = asset;
            // A drawing whose default side is Right is mirrored when this controller's Side is
            // Left, and left as drawn when both are Right.
            var mirrored = Side != character.DefaultSide;
            foreach (var display in _displayData)
            {
                display.Sequencer.SetupSkeletonGraphic(asset, mirrored, false);
                display.Skeleton.UnscaledTime = true;
                // Both displays start transparent; the current one is made opaque below and the
                // other waits for a cross-fade.
                display.SetAlpha(0f);
            }
        }

        if (_currentSkeletonAsset is null || _displayData.Count == 0)
        {
            return;
        }

        var current = _displayData[_currentDisplayCharacterIndex];
        current.Character.SetActive(true);
        current.SkeletonColorSetter.SkeletonColor = Color.White;
        if (!string.IsNullOrEmpty(settings.AppearanceAnimation))
        {
            // The phrase's animations drop it later, so it finishes the pass it plays and then gives way.
            current.Sequencer.AddAnimation(settings.AppearanceAnimation, 0);
        }
    }

    private void SetupDialogAnimations(DialogController.CharacterSettings settings)
    {
        if (settings.Character is not { } character || _currentSkeletonAsset is null || _displayData.Count == 0)
        {
            return;
        }

        var current = _displayData[_currentDisplayCharacterIndex];
        // Without a cross-fade the same display carries on: its old queue is dropped before the
        // new one is added.
        if (!_isCrossFadeEnabled || _displayData.Count < 2)
        {
            current.Sequencer.DropAnimations();
            Display(current, settings, character);
            return;
        }

        current.FadeAnimation?.Play(SimpleAnimationType.Hide);
        current.Sequencer.DropAnimations();
        // With a fade, OnFadeFinished switches the old display off at the end; without one,
        // nothing else would, so it happens here.
        if (current.FadeAnimation is null)
        {
            current.Character.SetActive(false);
        }

        // With two displays the index goes 0, 1, 0: (0 + 1) % 2 = 1, then (1 + 1) % 2 = 0.
        _currentDisplayCharacterIndex = (_currentDisplayCharacterIndex + 1) % _displayData.Count;
        var next = _displayData[_currentDisplayCharacterIndex];
        next.Character.SetActive(true);
        next.SetAlpha(0f);
        // Play can return false; the display must then be made opaque here, as no fade will raise
        // it from zero.
        if (next.FadeAnimation is null || !next.FadeAnimation.Play(SimpleAnimationType.Show))
        {
            next.SetAlpha(1f);
        }

        Display(next, settings, character);
        // The speaker is now drawn by the other display, so the bubble origin has to be pointed at
        // that skeleton.
        FollowBubbleBone(character);
        ApplyShade();
    }

    private static void Display(DisplayData display, DialogController.CharacterSettings settings, CharacterData character)
    {
        display.Character.SetActive(true);
        foreach (var entry in settings.AnimationSequence)
        {
            if (!string.IsNullOrEmpty(entry.AnimationName))
            {
                display.Sequencer.AddAnimation(entry.AnimationName, entry.ReplayAmount);
            }
        }

        // Queued last with 0, which loops: an entry "wave" with amount 2 plays twice, and then the
        // idle runs until the queue is dropped.
        if (!string.IsNullOrEmpty(character.DialogIdleAnimationName))
        {
            display.Sequencer.AddAnimation(character.DialogIdleAnimationName, 0);
        }
    }

    private void FollowBubbleBone(CharacterData character)
    {
        if (EngineObject.IsAbsent(BubbleOrigin) || _displayData.Count == 0)
        {
            return;
        }

        // The lower bound keeps the initial index of -1 from reaching the list.
        var display = _displayData[Math.Max(0, _currentDisplayCharacterIndex)];
        BubbleOrigin!.SkeletonProvider = display.Skeleton;
        BubbleOrigin.PixelsPerUnit = 1f;
        BubbleOrigin.SetTargetBoneName(character.BubbleBoneName);
    }

    private IEnumerator Leaving(Action? finishCallback)
    {
        yield return Move(SimpleAnimationType.Hide);
        ClearUp(finishCallback);
    }

    private void ClearUp(Action? finishCallback)
    {
        // Forgetting the settings and the skeleton makes the next ShowCharacter count as a new
        // entrance and set up the displays emptied below. The loaded skeletons stay held, since
        // their handles decide that.
        _currentSettings = null;
        _currentSkeletonAsset = null;
        foreach (var display in _displayData)
        {
            display.Sequencer.DropAnimations();
            display.Sequencer.StopSequence();
            display.Skeleton.Clear();
            display.Character.SetActive(false);
        }

        IsOnScreen = false;
        IsActive = false;
        if (!EngineObject.IsAbsent(NamePlank))
        {
            NamePlank!.SetActive(false);
        }

        // The state is already reset when the callback runs; the side's own object is switched off
        // after it.
        finishCallback?.Invoke();
        SceneObject.SetActive(false);
    }

    private void SetSpeaking(bool isActive)
    {
        IsActive = isActive;
        if (!EngineObject.IsAbsent(NamePlank))
        {
            NamePlank!.SetActive(isActive);
        }

        ApplyShade();
    }

    private void ApplyShade()
    {
        // Shades both displays, so the two do not differ in tint while one fades into the other.
        foreach (var display in _displayData)
        {
            display.Skeleton.Color = IsActive ? Color.White : ListeningShade;
        }
    }

    /// <summary>
    /// Without a move animation an empty enumerator is returned, so the callers' yield has nothing
    /// to play and the routine goes on.
    /// </summary>
    private IEnumerator Move(SimpleAnimationType type) =>
        EngineObject.IsAbsent(MoveAnimation) ? Enumerable.Empty<object>().GetEnumerator() : MoveAnimation!.GetPlayEnumerator(type);
}
