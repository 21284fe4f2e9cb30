using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Foundation.Containers;

/// <summary>A recipe that can also be asked for as a special one, whose instance is then still the plain one.</summary>
public sealed class SpecialRecipe : Recipe, IInstanceFactory<SpecialRecipe.SpecialInstance>
{
    public int SpecialCreations { get; private set; }

    SpecialInstance IInstanceFactory<SpecialInstance>.CreateInstance(Instantiator instantiator)
    {
        SpecialCreations++;
        return new SpecialInstance(this);
    }

    public sealed class SpecialInstance : Instance
    {
        public SpecialInstance(Recipe recipe)
            : base(recipe)
        {
        }
    }
}
