/*
 * Draws the wheel's debug panel: each configuration as a heading with a button per sector, where a
 * press opens the sector to its weight and rewards and a second press closes it.
 * InjectDependencies hands OnDrawCheats to the cheat panel and OnDestroy takes it back. The open
 * sector is kept in a dictionary between drawings, since each call draws the panel anew.
 */
using System.Globalization;
using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Inventory;
using Quillfen.Presentation.Utils;

namespace Quillfen.Global.FortuneWheel;

public sealed partial class FortuneWheelSystem
{
    public const string WeightFormat = "Weight: {0}";
    public const string RewardsLabel = "Rewards:";

    private const int ConfigNameSize = 34;
    private const float ExpandedSize = 30f;

    private static readonly Color s_expandedColor = new(1f, 0f, 1f);

    /// <summary>
    /// No entry means that the configuration has no sector open; one value per key rules out two
    /// open at once.
    /// </summary>
    private readonly Dictionary<FortuneWheelConfig, FortuneWheelConfig.Sectors> _configsSelectedPairs = new(3);
    private BaseCheatPanel? _cheatPanel;

    /// <summary>The sector the debug panel has opened per configuration; only the panel reads it.</summary>
    public IReadOnlyDictionary<FortuneWheelConfig, FortuneWheelConfig.Sectors> ExpandedSectors => _configsSelectedPairs;

    // Every configuration with its sectors; one sector at a time opened to its weight and rewards.
    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        var fontSize = gui.Skin.FontSize;
        var buttonColor = gui.Skin.ButtonColor;
        try
        {
            foreach (var config in Configs)
            {
                if (config is null)
                {
                    continue;
                }

                GUILayoutUtils.RichTextLabel(gui, config.Name, gui.Skin.TextColor, ConfigNameSize, isBold: true, isItalic: false);
                foreach (var pair in config.Items)
                {
                    var expanded = _configsSelectedPairs.TryGetValue(config, out var open) && open == pair.Key;
                    if (!expanded)
                    {
                        if (gui.Button(pair.Value.Name))
                        {
                            // Replaces the sector that was open. If that one comes further down it
                            // is drawn closed in this same pass; if it was drawn above, it closes
                            // at the next.
                            _configsSelectedPairs[config] = pair.Key;
                        }

                        continue;
                    }

                    gui.Skin.FontSize = ExpandedSize;
                    gui.Skin.ButtonColor = s_expandedColor;
                    var collapse = gui.Button(pair.Value.Name);
                    gui.Skin.ButtonColor = buttonColor;
                    gui.Skin.FontSize = fontSize;
                    if (collapse)
                    {
                        // The details below are still drawn this once; the sector appears closed
                        // from the next drawing.
                        _configsSelectedPairs.Remove(config);
                    }

                    gui.Label(string.Format(CultureInfo.InvariantCulture, WeightFormat, pair.Value.Weight));
                    gui.Label(RewardsLabel);
                    foreach (var reward in pair.Value.Rewards)
                    {
                        gui.Label(reward is CountedItemReward { Item: { } item } ? reward.Name + " " + item.Name : reward.Name);
                    }
                }
            }
        }
        finally
        {
            // Repeats the reset after the button for the case where drawing throws in between, as
            // the skin outlives this call.
            gui.Skin.FontSize = fontSize;
            gui.Skin.ButtonColor = buttonColor;
        }
    }
}
