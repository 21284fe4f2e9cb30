/*
 * Holds the authored setup of the event system and hands it over through ApplyTo. That has to
 * happen before the system's Init, which makes the event instances and the record type lookup from
 * these values. The two lists are copied into new ones, while the events, mode, control and popup
 * reference are passed on as the same objects.
 */
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Foundation.Resources;
using Quillfen.GameControls;

namespace Quillfen.TimeLimitedEvents;

/// <summary>What the event system is authored with: the events, the records type map and the presentation's mode, control and fallback rewards popup.</summary>
public sealed class TLESystemSettings : DataAsset
{
    [Serialized]
    private List<TLE?> _events = new();

    [Serialized]
    private KeyHistoryEntryList _recordsTypesMap = new();

    [Serialized]
    private GameControlsMode? _eventsPresentationMode;

    [Serialized]
    private GameControl? _eventsPresentationControl;

    [Serialized]
    private SceneReference? _fallbackRewardsPresentationPopup;

    public List<TLE?> Events => _events;

    public KeyHistoryEntryList RecordsTypesMap => _recordsTypesMap;

    public GameControlsMode? EventsPresentationMode => _eventsPresentationMode;

    public GameControl? EventsPresentationControl => _eventsPresentationControl;

    public SceneReference? FallbackRewardsPresentationPopup => _fallbackRewardsPresentationPopup;

    /// <summary>Gives the system the authored values; before its Init.</summary>
    public void ApplyTo(TLESystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        // The system's Init clears its event list and refills it by priority without absent
        // entries; working on a copy keeps that from reordering the authored list.
        system.Events = new List<TLE?>(_events);
        system.RecordsTypesMap = new KeyHistoryEntryList();
        // Pairs are added in authored order, which matters because the system's lookup keeps the
        // first entry of a repeated key.
        foreach (var pair in _recordsTypesMap)
        {
            system.RecordsTypesMap.Add(pair);
        }

        system.EventsPresentationMode = _eventsPresentationMode;
        system.PresentationControl = _eventsPresentationControl;
        system.FallbackRewardsPresentationPopup = _fallbackRewardsPresentationPopup;
    }
}
