using Quillfen.Presentation.Ui;

namespace Quillfen.Match.View.Common;

/// <summary>The point inside a chip's view that the chip's wick follows.</summary>
public sealed class WickTransformChangeNotifier : PositionChangeNotifier
{
}
