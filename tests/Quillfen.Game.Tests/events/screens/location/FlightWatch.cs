using Quillfen.TimeLimitedEvents.UI.Location;

namespace Quillfen.Game.Tests.Events.Screens.Location;

/// <summary>What a flying-item button showed frame by frame: its counter's texts, its most flight groups, the HUD's held-back count.</summary>
public sealed class FlightWatch
{
    public List<string> Texts { get; } = new();

    public List<int> HeldBack { get; } = new();

    public int MostGroups { get; private set; }

    public void Note(TLEDynamicButtonProgressionDelegateScrollAndFlyingItem button, int heldBack)
    {
        var text = button.Counter?.Text ?? string.Empty;
        if (Texts.Count == 0 || Texts[^1] != text)
        {
            Texts.Add(text);
        }

        if (HeldBack.Count == 0 || HeldBack[^1] != heldBack)
        {
            HeldBack.Add(heldBack);
        }

        MostGroups = Math.Max(MostGroups, button.Animators.Count);
    }
}
