/*
 * Closes the generic instance container over Recipe.Instance, giving tests a concrete component to
 * add.
 */
using Quillfen.Foundation.Containers;

namespace Quillfen.Game.Tests.Foundation.Containers;

public sealed class RecipeInstanceContainer : ScriptableInstanceContainer<Recipe.Instance>
{
}
