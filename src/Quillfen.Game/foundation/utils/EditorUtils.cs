using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using GamePlatform = Quillfen.Core.Platform;

namespace Quillfen.Foundation.Utils;

/// <summary>
/// Queries and actions that differ between editing and the running game. The game has no editor, so each one gives
/// the running game's answer.
/// </summary>
public static class EditorUtils
{
    private static readonly Color s_arrowColor = Color.White;

    /// <summary>True only while editing outside play, so never in the running game.</summary>
    public static bool IsEditor => false;

    /// <summary>The running game is always in play.</summary>
    public static bool IsPlayingOrWillChangePlaymode => true;

    /// <summary>The platform the game runs on; every desktop counts as the desktop platform, <see cref="GamePlatform.Windows"/>.</summary>
    /// <exception cref="System.ComponentModel.InvalidEnumArgumentException">The running platform is none the game is built for.</exception>
    public static GamePlatform Platform => ToPlatform(RuntimePlatform);

    private static RunningPlatform RuntimePlatform => PlatformInfo.Current;

    /// <summary>Fills a missing reference while editing; the running game leaves it as it is.</summary>
    public static void InjectFromHierarchy<T>(Component host, ref T? dependency)
        where T : class
    {
    }

    /// <summary>True when <paramref name="parent"/> is a proper ancestor of <paramref name="child"/>; an object is never its own parent.</summary>
    public static bool IsParent(SceneObject parent, SceneObject child)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(child);
        for (var node = child.Transform.Parent; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node, parent.Transform))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Draws an arrow from <paramref name="pos"/> along <paramref name="direction"/> as debug lines: the shaft, then four head lines.</summary>
    public static void DrawArrowGizmo(Vector3 pos, Vector3 direction, float arrowHeadLength = 0.25f, float arrowHeadAngle = 20.0f)
    {
        if (ApproximateFloat.AreEqual(direction.LengthSquared(), 0f))
        {
            return;
        }

        var tip = pos + direction;
        DebugDraw.Line(pos, tip, s_arrowColor);

        var look = LookRotation(direction);
        var angle = arrowHeadAngle * MathF.PI / 180f;
        DrawArrowHead(tip, look * Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle), arrowHeadLength);
        DrawArrowHead(tip, look * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle), arrowHeadLength);
        DrawArrowHead(tip, look * Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle), arrowHeadLength);
        DrawArrowHead(tip, look * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle), arrowHeadLength);
    }

    /// <summary>Ends the game after this frame.</summary>
    public static void QuitApplication() => World.Require().Application.Quit();

    /// <summary>The running game has no console to clear.</summary>
    public static bool ClearConsole() => false;

    /// <summary>Only the editor shows files; the running game does nothing.</summary>
    public static void ShowInFileManager(string path)
    {
    }

    /// <summary>Whether the object is a template asset being edited; never in the running game.</summary>
    public static bool IsPrefab(SceneObject gameObject) => false;

    public static bool IsPreviewSceneObject(EngineObject obj) => false;

    public static bool IsSceneBound(EngineObject obj) => false;

    /// <summary>The running game keeps no undo records.</summary>
    public static void RecordObjectUndo(EngineObject obj, string name)
    {
    }

    /// <summary>Reparents <paramref name="transform"/>, keeping its world placement; no undo record.</summary>
    public static void SetTransformParentWithUndo(Transform transform, Transform? newParent, string name)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.SetParent(newParent, worldPositionStays: true);
    }

    /// <summary>A copy of <paramref name="prefab"/> made through <paramref name="instantiator"/>; the scene does not dispose it.</summary>
    public static SceneObject InstantiatePrefab(SceneObject prefab, Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.Instantiate(prefab, isAutoDisposable: false);
    }

    /// <summary>The same as <see cref="InstantiatePrefab"/>: the running game keeps no undo records.</summary>
    public static SceneObject InstantiatePrefabWithUndo(SceneObject prefab, Instantiator instantiator) =>
        InstantiatePrefab(prefab, instantiator);

    /// <summary>Destroys the object at once.</summary>
    public static void DestroyObjectWithUndo(EngineObject obj) => EngineObject.DestroyImmediate(obj);

    /// <summary>Destroys the object after the current frame's update.</summary>
    public static void DestroyObject(EngineObject obj) => EngineObject.Destroy(obj);

    internal static GamePlatform ToPlatform(RunningPlatform platform) => platform switch
    {
        // The desktop build is the Windows one; other desktops run the same build.
        RunningPlatform.WindowsDesktop or RunningPlatform.LinuxDesktop or RunningPlatform.MacDesktop => GamePlatform.Windows,
        RunningPlatform.IOS => GamePlatform.IOS,
        RunningPlatform.Android => GamePlatform.Android,
        _ => throw new System.ComponentModel.InvalidEnumArgumentException($"Runtime platform {platform} is unsupported"),
    };

    private static void DrawArrowHead(Vector3 tip, Quaternion rotation, float length) =>
        DebugDraw.Line(tip, tip + Vector3.Transform(-Vector3.UnitZ, rotation) * length, s_arrowColor);

    /// <summary>The rotation that turns the forward axis (+z) onto <paramref name="forward"/>, keeping +y as up where it can.</summary>
    private static Quaternion LookRotation(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(Vector3.UnitY, f);
        if (right.LengthSquared() < 1e-12f)
        {
            // Straight up or down: a quarter turn about the right axis.
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, f.Y > 0f ? -MathF.PI / 2f : MathF.PI / 2f);
        }

        right = Vector3.Normalize(right);
        var up = Vector3.Cross(f, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.CreateFromRotationMatrix(basis);
    }
}
