using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Game.Tests.Frame.Injection;

namespace Quillfen.Game.Tests.Presentation.Skeletons;

/// <summary>
/// A scope with skeletons of one small file: a looping idle of 1 s, one-shots a, b, c of 0.5 s, a foreign one-shot
/// with a "hit" event, and an empty pose.
/// </summary>
internal sealed class SkeletonScene : IDisposable
{
    public const string Json = """
    {
      "atlas": { "regions": [ { "name": "dot", "width": 4, "height": 4 } ] },
      "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 2 } ],
      "slots": [ { "name": "body", "bone": "arm", "attachment": "dot" } ],
      "skins": [ { "name": "default", "attachments": [ { "slot": "body", "name": "dot", "region": "dot", "width": 1, "height": 1 } ] } ],
      "animations": [
        { "name": "idle", "duration": 1, "bones": [ { "bone": "arm", "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 30 } ] } ] },
        { "name": "a", "duration": 0.5 }, { "name": "b", "duration": 0.5 }, { "name": "c", "duration": 0.5 },
        { "name": "a_gold", "duration": 2 }, { "name": "walk", "duration": 2 }, { "name": "walk_gold", "duration": 2 },
        { "name": "foreign", "duration": 0.5, "events": [ { "time": 0.25, "name": "hit" } ] },
        { "name": "pose", "duration": 0 }
      ]
    }
    """;

    private static readonly SkeletonData s_data = SkeletonJson.Read(Json, "test/dot.skel.json");

    public SkeletonScene()
    {
        Scope.Load();
    }

    public ScopeFixture Scope { get; } = new();

    public World World => Scope.World;

    /// <summary>A skeleton object, set up by <paramref name="compose"/> while asleep and then woken.</summary>
    public SkeletonRenderer Add(string name, Action<SceneObject>? compose = null, string? animation = null, bool loop = true, SceneObject? parent = null)
    {
        var obj = parent is null ? new SceneObject(World, name) : new SceneObject(name, parent.Transform);
        obj.SetActive(false);
        var renderer = obj.AddComponent<SkeletonRenderer>();
        renderer.SkeletonData = s_data;
        renderer.AnimationName = animation;
        renderer.Loop = loop;
        compose?.Invoke(obj);
        obj.SetActive(true);
        return renderer;
    }

    /// <summary>A UI skeleton object of the same file (<typeparamref name="T"/> a UI graphic), set up asleep and then woken.</summary>
    public T AddUi<T>(string name, Action<SceneObject>? compose = null, string? animation = null, bool loop = true, bool valid = true)
        where T : Component, ISkeletonDrawingComponent, new()
    {
        var obj = new SceneObject(World, name);
        obj.SetActive(false);
        var graphic = obj.AddComponent<T>();
        if (valid)
        {
            graphic.SkeletonData = s_data;
        }
        else
        {
            graphic.DataPath = "skeletons/none";
        }

        graphic.AnimationName = animation;
        graphic.Loop = loop;
        compose?.Invoke(obj);
        obj.SetActive(true);
        return graphic;
    }

    public string? Current(SkeletonRenderer renderer) => renderer.AnimationState?.GetCurrent(0)?.Clip.Name;

    public void Dispose() => Scope.Dispose();
}
