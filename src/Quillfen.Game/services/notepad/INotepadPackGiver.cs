using Quillfen.Engine;

namespace Quillfen.Services.Notepad;

/// <summary>Gives the notepad's milestone packs, for the features that may not see the economy.</summary>
public interface INotepadPackGiver
{
    /// <summary>Gives the pack for free as an earned day reward.</summary>
    /// <returns>False, with nothing given, when the asset is no pack.</returns>
    bool GiveDayReward(DataAsset pack);
}
