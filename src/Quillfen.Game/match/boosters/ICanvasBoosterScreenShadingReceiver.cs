namespace Quillfen.Match.Boosters;

/// <summary>Told when the booster shade starts to show and when it has hidden again.</summary>
public interface ICanvasBoosterScreenShadingReceiver
{
    void OnShadingShowing();

    void OnShadingHidden();
}
