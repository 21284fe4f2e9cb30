/*
 * Shows one level of a tree at a time: the open scenes, then the chosen scene's root objects, then
 * the children of the chosen object. The two selection fields are the whole navigation state; a
 * press on a row's name or on Back only changes them, and a later draw shows the new level.
 * InjectDependencies has to run before Init, which registers the drawer on the panel found there
 * and does nothing without one. Scenes and objects can go away between draws, so each draw checks
 * the selection before using it.
 */
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;

namespace Quillfen.Debug;

/// <summary>The scene inspector: walks the loaded scenes and their hierarchies and switches single objects on and off.</summary>
public sealed class SceneDebugCheatDrawer : BaseBehaviour, IInjectable, IInitable
{
    public const string BackText = "Back";
    public const string EnabledText = "Enabled";
    public const string DisabledText = "Disabled";

    private Scene? _selectedSceneValue;
    private Transform? _selectedObjectValue;
    /// <summary>
    /// Rebuilt by the setters of the two selections, so change those through the properties: a
    /// direct write to their fields would leave this text stale.
    /// </summary>
    private string? _selectedPath;
    private BaseCheatPanel? _cheatPanel;

    public Scene? SelectedScene
    {
        get => _selectedSceneValue;
        set
        {
            _selectedSceneValue = value;
            _selectedPath = ComputePath();
        }
    }

    public Transform? SelectedObject
    {
        get => _selectedObjectValue;
        set
        {
            _selectedObjectValue = value;
            _selectedPath = ComputePath();
        }
    }

    /// <summary>The scene's name and the object's path below it, as shown above the lists; none while no loaded scene is selected.</summary>
    public string? SelectedPath => _selectedPath;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
    }

    public void Init() => _cheatPanel?.AddDrawer(BaseCheatPanel.Category.SceneDebug, OnDrawCheats);

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

    /// <summary>
    /// The pattern also fails for null, which is why callers may use the scene with "!" after a
    /// true result.
    /// </summary>
    private static bool IsOpen(Scene? scene) => scene is { IsValid: true, IsLoaded: true };

    private string? ComputePath()
    {
        if (!IsOpen(_selectedSceneValue))
        {
            return null;
        }

        // Scene "Main" alone gives "Main"; with an object whose full path is P it gives "Main/P".
        return _selectedObjectValue is null ? _selectedSceneValue!.Name : _selectedSceneValue!.Name + "/" + _selectedObjectValue.GetFullPath();
    }

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        if (!IsOpen(_selectedSceneValue))
        {
            DrawScenes(gui);
            return;
        }

        // An object destroyed under the inspector leaves it at its scene's roots.
        if (_selectedObjectValue is not null && (EngineObject.IsAbsent(_selectedObjectValue) || _selectedObjectValue.SceneObject.Scene != _selectedSceneValue))
        {
            // Goes through the property so that the path drops the lost object too. An object
            // moved to another scene is treated the same way.
            SelectedObject = null;
        }

        // The setters leave null when the scene was not open at that moment; it is open here, so
        // the path can be built now.
        _selectedPath ??= ComputePath();
        gui.Label(_selectedPath ?? string.Empty);
        gui.Space(skin.LineHeight);
        if (gui.Button(BackText))
        {
            if (_selectedObjectValue is null)
            {
                SelectedScene = null;
            }
            else
            {
                // From an object without a parent this gives null, so the next draw lists the
                // scene's roots, and one more press leads back to the scenes.
                SelectedObject = _selectedObjectValue.Parent;
            }

            // The scene may have just become null, and the list below dereferences it, so this
            // draw ends here.
            return;
        }

        gui.Space(skin.LineHeight);
        // Keeps the list at least one line high when the rows above have used up the space.
        gui.BeginScrollView(MathF.Max(gui.RemainingHeight, skin.LineHeight));
        if (_selectedObjectValue is null)
        {
            var roots = _selectedSceneValue!.RootObjects;
            for (var i = 0; i < roots.Count; i++)
            {
                DrawObject(gui, roots[i].Transform);
            }
        }
        else
        {
            var children = _selectedObjectValue.Children;
            for (var i = 0; i < children.Count; i++)
            {
                DrawObject(gui, children[i]);
            }
        }

        gui.EndScrollView();
    }

    private void DrawScenes(ImmediateGui gui)
    {
        var scenes = World.Scenes.Scenes;
        gui.BeginScrollView(MathF.Max(gui.RemainingHeight, gui.Skin.LineHeight));
        for (var i = 0; i < scenes.Count; i++)
        {
            var scene = scenes[i];
            if (IsOpen(scene) && gui.Button(scene.Name))
            {
                // An object can be left over from a scene that closed while it was selected.
                // Clearing it first keeps the scene setter from joining the new scene's name to
                // the old object's path.
                SelectedObject = null;
                SelectedScene = scene;
            }
        }

        gui.EndScrollView();
    }

    private void DrawObject(ImmediateGui gui, Transform target)
    {
        var sceneObject = target.SceneObject;
        gui.BeginHorizontal(3f, 1f);
        if (gui.Button(sceneObject.Name))
        {
            SelectedObject = target;
        }

        if (gui.Button(sceneObject.ActiveSelf ? EnabledText : DisabledText))
        {
            sceneObject.SetActive(!sceneObject.ActiveSelf);
        }

        gui.EndHorizontal();
    }
}
