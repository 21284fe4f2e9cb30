/*
 * Gives tests a concrete ICountedItemUI with no members of its own.
 */
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

public sealed class CountedItemView : ICountedItemUI
{
}
