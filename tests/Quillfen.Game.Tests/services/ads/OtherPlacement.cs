using Quillfen.Global;
using Quillfen.Services.Ads;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>A placement of neither kind: it has rules but nothing shows it.</summary>
public sealed class OtherPlacement : AdsPlacement
{
    public static OtherPlacement Create(string id, AdsAccessConfig fallback) =>
        Create<OtherPlacement>(id, id, GamePlace.Unknown, null, fallback, TimeSpan.Zero, null);
}
