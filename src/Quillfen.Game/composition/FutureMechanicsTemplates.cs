using Quillfen.Match.FutureMechanics;

namespace Quillfen.Composition;

/// <summary>The next-mechanic progress's authored data: which main-pack levels bring which mechanics, and from where it shows.</summary>
public static class FutureMechanicsTemplates
{
    public const string Folder = "match/futuremechanics/";
    public const string SettingsPath = Folder + "FutureMechanicsSettings";
    public const string StateHolderPath = Folder + "FutureMechanicsStateHolder";

    public static void Author(FutureMechanicsSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var assets = system.World.Assets;
        system.Settings = assets.Load<FutureMechanicsSettings>(SettingsPath);
        system.StateHolder = assets.Load<FutureMechanicsStateHolder>(StateHolderPath);
    }
}
