using System.Collections;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;

namespace Quillfen.Location.Interaction;

/// <summary>
/// The cheat panel's interaction rows: for each figure of the location, its character's interaction objects with their
/// state, to prepare, play, interrupt and clean up by hand until characters walk to them.
/// </summary>
public sealed class InteractionObjectsCheatDrawer : BaseBehaviour, IInjectable
{
    [Serialized]
    private List<LocationFigure?> _figures = new();

    private BaseCheatPanel? _cheatPanel;
    private InteractionObjectSystem? _interactionObjectSystem;

    public List<LocationFigure?> Figures => _figures;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _interactionObjectSystem = container.Resolve<InteractionObjectSystem>();
    }

    /// <summary>
    /// Loads the object's timeline when it is not ready, plays it for the figure once the panel is closed and releases
    /// it, as a character arriving at it would.
    /// </summary>
    public IEnumerator PlayInteraction(InteractionObject interactionObject, LocationFigure figure)
    {
        ArgumentNullException.ThrowIfNull(interactionObject);
        ArgumentNullException.ThrowIfNull(figure);
        while (_cheatPanel is { IsShown: true })
        {
            yield return null;
        }

        if (!interactionObject.IsReady)
        {
            yield return interactionObject.PreWarm();
        }

        yield return interactionObject.Interact(figure);
        interactionObject.CleanUp();
    }

    protected override void OnCreate() => _cheatPanel?.AddDrawer(BaseCheatPanel.Category.CharactersInteraction, OnDrawCheats);

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

    private static readonly float[] s_objectRow = [3.2f, 1.4f, 1.4f, 1.4f, 1.4f];

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        foreach (var figure in _figures)
        {
            if (figure == null || figure.CharacterData is not { } character)
            {
                continue;
            }

            var objects = _interactionObjectSystem?.GetInteractionObjects(character);
            gui.Label(character.Name + ": " + (objects is null ? "no interaction objects" : "interaction objects: " + objects.Count));
            if (objects is null)
            {
                continue;
            }

            // A copy: a press may deactivate an object and change the list.
            foreach (var interactionObject in objects.ToArray())
            {
                DrawObject(gui, skin, interactionObject, figure);
            }
        }
    }

    // One row an object, so that the whole cast fits the panel with the other drawers of the tab.
    private void DrawObject(ImmediateGui gui, GuiSkin skin, InteractionObject interactionObject, LocationFigure figure)
    {
        var state = interactionObject.IsPlaying ? "playing" : interactionObject.IsReady ? "ready" : "idle";
        gui.BeginHorizontal(s_objectRow);
        gui.Label(interactionObject.Name + " (" + state + ")");
        if (gui.Button("PreWarm"))
        {
            StartRoutine(interactionObject.PreWarm());
        }

        // Played behind the panel it could not be watched: it starts once the panel is closed.
        if (gui.Button("Interact"))
        {
            StartRoutine(PlayInteraction(interactionObject, figure));
        }

        if (gui.Button("Interrupt"))
        {
            interactionObject.Interrupt();
        }

        if (gui.Button("CleanUp"))
        {
            interactionObject.CleanUp();
        }

        gui.EndHorizontal();
    }
}
