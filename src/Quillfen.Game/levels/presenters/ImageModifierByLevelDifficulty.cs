using Quillfen.Engine.UI;

namespace Quillfen.Levels.Presenters;

/// <summary>Puts a difficulty's own picture into an image.</summary>
public sealed partial class ImageModifierByLevelDifficulty : ComponentModifierByLevelDifficulty<UiImage, ImageModifierByLevelDifficulty.ImageSettings>
{
}
