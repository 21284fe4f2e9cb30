using Quillfen.Presentation.Hud;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

public sealed class CountedItemView : ICountedItemUI
{
}
