/*
 * Adds test buttons to a cheat panel and carries out what they ask. OnCreate registers
 * OnDrawCheats with the panel and OnDestroy takes it off again, so injection has to come before
 * creation for the rows to appear. A button press ends in Say, ShowEmotion, ShowTwoAtTheEdge or
 * HideAll, which are public and need no panel. Text bubbles already exist and are looked up,
 * whereas emotion icons are made on demand and remembered in a list that HideAll works through and
 * empties.
 */
using System.Numerics;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Presentation.Cameras;

namespace Quillfen.Location.Bubbles;

/// <summary>
/// The cheat panel's bubble rows: each speaker says its line or shows an emotion, and two bubbles are shown side by
/// side at the window's edge, one of the speaker and one of an object beside him, to look at their placement.
/// </summary>
public sealed class BubblesCheatDrawer : BaseBehaviour, IInjectable
{
    /// <summary>
    /// Pixels between the speaker and the window's right edge.
    /// </summary>
    private const float EdgeMargin = 70f;

    [Serialized]
    private UiRect? _bubbleParent;

    [Serialized]
    private string _sayKey = string.Empty;

    [Serialized]
    private string _objectSayKey = string.Empty;

    [Serialized]
    private string _objectName = string.Empty;

    private BaseCheatPanel? _cheatPanel;
    private IReadOnlyDictionary<CharacterData, TextBubbleHint>? _textBubbles;
    /// <summary>
    /// A speaker may be listed with a null obstacle; its icon is then made but follows nothing.
    /// </summary>
    private IReadOnlyDictionary<CharacterData, TransformBubbleObstacle?>? _obstacles;
    private DialogEmotionBubblesViewFactroy? _emotions;
    private Instantiator? _instantiator;
    /// <summary>
    /// Icons stay listed until HideAll, even those destroyed in the meantime.
    /// </summary>
    private readonly List<EmotionBubble> _shownEmotions = new();

    /// <summary>Where the emotion icons are made and the object's bubble is shown.</summary>
    public UiRect? BubbleParent
    {
        get => _bubbleParent;
        set => _bubbleParent = value;
    }

    /// <summary>
    /// Null is stored as an empty string, as in the other two text properties.
    /// </summary>
    public string SayKey
    {
        get => _sayKey;
        set => _sayKey = value ?? string.Empty;
    }

    public string ObjectSayKey
    {
        get => _objectSayKey;
        set => _objectSayKey = value ?? string.Empty;
    }

    /// <summary>The object beside the speaker that says the second line.</summary>
    public string ObjectName
    {
        get => _objectName;
        set => _objectName = value ?? string.Empty;
    }

    /// <summary>
    /// All services are optional: one that is not found stays null, and the action that needs it
    /// does nothing. Only the instantiator has a substitute, the engine's own Instantiate.
    /// </summary>
    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _textBubbles = container.ResolveOptional<IReadOnlyDictionary<CharacterData, TextBubbleHint>>();
        _obstacles = container.ResolveOptional<IReadOnlyDictionary<CharacterData, TransformBubbleObstacle?>>();
        _emotions = container.ResolveOptional<DialogEmotionBubblesViewFactroy>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    /// <summary>The speaker's line in its bubble.</summary>
    public void Say(IBubbleSpeaker speaker, string key)
    {
        ArgumentNullException.ThrowIfNull(speaker);
        // A speaker without character data, or one with no bubble in the map, is passed over
        // silently.
        if (speaker.CharacterData is { } data && _textBubbles is not null && _textBubbles.TryGetValue(data, out var hint))
        {
            // Without a bubble parent the hint is shown under its present parent, or under itself
            // when it has none.
            hint.Show(new TextBubbleArgs(SpeakerBubbles.FollowTargetOf(speaker), key, Vector2.Zero, null, Vector2.Zero), _bubbleParent?.Transform ?? hint.Transform.Parent ?? hint.Transform, null);
        }
    }

    /// <summary>An emotion icon over the speaker; an emotion without an icon is logged and shows none.</summary>
    public EmotionBubble? ShowEmotion(IBubbleSpeaker speaker, DialogController.CharacterEmotion emotion)
    {
        ArgumentNullException.ThrowIfNull(speaker);
        // The obstacle is looked up before the template, so a missing icon is logged only for a
        // speaker that the obstacle map knows.
        if (speaker.CharacterData is not { } data || _obstacles is null || !_obstacles.TryGetValue(data, out var obstacle) || _emotions?.GetBubblePrefab(emotion) is not { } template)
        {
            return null;
        }

        var parent = _bubbleParent?.SceneObject;
        var made = _instantiator is not null ? _instantiator.Instantiate(template.SceneObject, parent) : EngineObject.Instantiate(template.SceneObject, parent?.Transform);
        var bubble = made.GetComponent<EmotionBubble>()!;
        // Init must come before Show: it finds the animation that Show plays, and Show returns at
        // once without one.
        bubble.Init(obstacle);
        bubble.Show();
        _shownEmotions.Add(bubble);
        return bubble;
    }

    /// <summary>
    /// Puts the camera so that the speaker stands near the window's right edge, then lets him and the object beside
    /// him speak at once: their bubbles must keep inside the window and clear of each other.
    /// </summary>
    public void ShowTwoAtTheEdge(IBubbleSpeaker speaker)
    {
        ArgumentNullException.ThrowIfNull(speaker);
        // Without a camera or controller the view stays where it is, but both lines are still
        // spoken.
        if (World.MainCamera is { } camera && Transform.Root.SceneObject.GetComponentInChildren<LocationCameraController>(includeInactive: true) is { } controller)
        {
            var screen = World.Screen;
            var unitsPerPixel = camera.UnitsPerPixel(screen.Height);
            var position = controller.CameraPosition;
            // The camera's centre goes left of the speaker by half the window less the margin. In
            // a window 1920 pixels wide that is 960 - 70 = 890 pixels, or 8.9 units at 0.01 units
            // per pixel, which puts the speaker at pixel 1850.
            var x = speaker.SceneObject.Transform.Position.X - (((screen.Width / 2f) - EdgeMargin) * unitsPerPixel);
            controller.CameraPosition = new Vector3(x, speaker.SceneObject.Transform.Position.Y, position.Z);
        }

        Say(speaker, _sayKey);
        // The object is searched by name from the root of the tree; if it or the shared bubble is
        // missing, only the speaker talks.
        if (Transform.Root.FindChildRecoursively(_objectName) is { } thing && SharedBubble() is { } shared)
        {
            // The tail follows the object's anchor child if it has one, otherwise the object
            // itself.
            var anchor = thing.FindChildRecoursively(SpeakerBubbles.AnchorName) ?? thing;
            shared.Show(new TextBubbleArgs(anchor, _objectSayKey, Vector2.Zero, null, Vector2.Zero), _bubbleParent?.Transform ?? shared.Transform.Parent ?? shared.Transform, null);
        }
    }

    public void HideAll()
    {
        if (_bubbleParent is not null)
        {
            // Text bubbles are found by searching under the parent, inactive ones included; with
            // no parent set, only the emotion icons are hidden.
            foreach (var hint in _bubbleParent.SceneObject.GetComponentsInChildren<TextBubbleHint>(includeInactive: true))
            {
                hint.Hide(null);
            }
        }

        foreach (var emotion in _shownEmotions)
        {
            // An icon destroys itself once its hide animation ends, so the list can hold dead
            // entries.
            if (!emotion.IsDestroyed)
            {
                emotion.Hide();
            }
        }

        // Icons still playing their hide animation can be forgotten here, as they remove
        // themselves when it finishes.
        _shownEmotions.Clear();
    }

    protected override void OnCreate() => _cheatPanel?.AddDrawer(BaseCheatPanel.Category.CharactersInteraction, OnDrawCheats);

    /// <summary>
    /// Takes the same method that OnCreate added, so the panel does not go on calling a destroyed
    /// drawer.
    /// </summary>
    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

    private TextBubbleHint? SharedBubble() =>
        _bubbleParent?.Transform.Find(SpeakerBubbles.SharedBubbleName)?.SceneObject.GetComponent<TextBubbleHint>();

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        gui.Label("Bubbles");
        // Speakers are searched anew on each draw, so the rows follow whoever is in the tree at
        // that moment.
        foreach (var speaker in SpeakerBubbles.FindSpeakers(Transform.Root.SceneObject).Values)
        {
            var name = speaker.CharacterData!.Name;
            if (gui.Button("Say: " + name))
            {
                Say(speaker, _sayKey);
            }

            if (gui.Button("Two bubbles at the edge: " + name + " and " + _objectName))
            {
                ShowTwoAtTheEdge(speaker);
            }

            // Each emotion gets a button, including those without an icon, which makes gaps in the
            // emotion map easy to find.
            foreach (var emotion in Enum.GetValues<DialogController.CharacterEmotion>())
            {
                if (gui.Button("Emotion " + emotion + ": " + name))
                {
                    ShowEmotion(speaker, emotion);
                }
            }
        }

        if (gui.Button("Hide bubbles"))
        {
            HideAll();
        }

        gui.Space(skin.LineHeight / 2f);
    }
}
