using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Frame.Injection;

/// <summary>A pool that hands out one prepared object for one template and takes back what it gave.</summary>
public sealed class FakePoolSystem : IGameObjectPoolSystem
{
    public SceneObject? Template { get; set; }

    public SceneObject? Pooled { get; set; }

    public List<SceneObject> Returned { get; } = new();

    public bool Return(SceneObject gameObject)
    {
        if (!ReferenceEquals(gameObject, Pooled))
        {
            return false;
        }

        Returned.Add(gameObject);
        return true;
    }

    public SceneObject? Take(SceneObject prefab, Vector2 position, float rotation, SceneObject? parent, bool instantiateInWorldSpace) =>
        ReferenceEquals(prefab, Template) ? Pooled : null;
}
