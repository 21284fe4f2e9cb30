using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Foundation.Containers;

/// <summary>A definition whose run-time instance is made through the instantiator; it counts how often it made one.</summary>
public class Recipe : DataAsset, IInstanceFactory<Recipe.Instance>
{
    public int Creations { get; private set; }

    /// <summary>What the next creations give instead of a new instance, when set.</summary>
    public Func<Instance?>? Override { get; set; }

    public Instance CreateInstance(Instantiator instantiator)
    {
        Creations++;
        if (Override is not null)
        {
            return Override()!;
        }

        return instantiator.InstantiateObject(new Instance(this));
    }

    public class Instance : IInjectable, IInitable
    {
        public Instance(Recipe recipe) => Recipe = recipe;

        public Recipe Recipe { get; }

        public bool IsInjected { get; private set; }

        public bool IsInited { get; private set; }

        public void InjectDependencies(DependencyContainer container) => IsInjected = true;

        public void Init() => IsInited = true;
    }
}
