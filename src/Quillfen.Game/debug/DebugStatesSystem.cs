using System.Text;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;

namespace Quillfen.Debug;

/// <summary>
/// Sections of debug text that systems register: the cheat panel unfolds them one by one, and <see cref="Dump"/> joins
/// the <see cref="DebugWriterType.Debug"/> ones into one document for reports.
/// </summary>
public sealed partial class DebugStatesSystem : BaseBehaviour, IInjectable
{
    // A text piece the panel shows stays below the GUI's limit of a text area.
    private const int MaxTextPieceLength = 16382;

    // In GUI pixels, not scaled with the panel.
    private const float WritersIndent = 20f;

    private static readonly DebugWriterType[] s_drawnTypes = { DebugWriterType.Debug, DebugWriterType.Info };

    private readonly List<DebugWriter> _writers = new();
    private readonly StringBuilder _writerBuilder = new();
    private BaseCheatPanel? _cheatPanel;

    public IReadOnlyList<DebugWriter> Writers => _writers;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _cheatPanel?.AddDrawer(BaseCheatPanel.Category.Debug, OnDrawDebug);

        // Made through the instantiator so that each is injected, and registers itself there.
        var instantiator = container.ResolveOptional<Instantiator>();
        if (instantiator is null)
        {
            return;
        }

        MakeWriter(() => instantiator.InstantiateObject<SystemInfoDebugWriter>());
        MakeWriter(() => instantiator.InstantiateObject<BuildInfoDebugWriter>());
        MakeWriter(() => instantiator.InstantiateObject<PropertiesDebugWriter>());
    }

    /// <summary>Adds a section unless a writer with an equal callback is registered already.</summary>
    public void RegisterWriter(string caption, DebugWriteDelegate writeDelegate, DebugWriterType debugWriterType)
    {
        ArgumentNullException.ThrowIfNull(writeDelegate);
        foreach (var writer in _writers)
        {
            if (writer.Delegate.Equals(writeDelegate))
            {
                return;
            }
        }

        _writers.Add(new DebugWriter(caption, writeDelegate, debugWriterType));
    }

    /// <summary>Removes every writer with an equal callback.</summary>
    public void UnregisterWriter(DebugWriteDelegate writeDelegate) => _writers.RemoveAll(w => w.Delegate.Equals(writeDelegate));

    /// <summary>Every <see cref="DebugWriterType.Debug"/> section under its caption in brackets, an empty line between two.</summary>
    public string Dump()
    {
        foreach (var writer in _writers.ToList())
        {
            if (writer.Type != DebugWriterType.Debug)
            {
                continue;
            }

            if (_writerBuilder.Length > 0)
            {
                _writerBuilder.Append('\n');
            }

            _writerBuilder.Append('[').Append(writer.Caption).Append("]\n");
            try
            {
                writer.Delegate(_writerBuilder);
            }
            catch (Exception exception)
            {
                // One failing writer spoils only its own section.
                EngineLog.Error("Exception while dumping debug state for " + writer.Caption + "\n" + exception, this);
                _writerBuilder.Append(exception);
            }
        }

        var text = _writerBuilder.ToString();
        _writerBuilder.Clear();
        return text;
    }

    /// <summary>The text a writer gives now, cut into pieces the panel can show; an empty text gives none.</summary>
    public static List<string> CutIntoPieces(string text)
    {
        var pieces = new List<string>();
        for (var start = 0; start < text.Length; start += MaxTextPieceLength)
        {
            pieces.Add(text.Substring(start, Math.Min(MaxTextPieceLength, text.Length - start)));
        }

        return pieces;
    }

    // A writer that fails to set up (a build manifest that is not JSON) leaves out its own section only.
    private void MakeWriter(Action make)
    {
        try
        {
            make();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, this);
        }
    }

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(OnDrawDebug);

    private void OnDrawDebug(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        if (_writers.Count == 0)
        {
            gui.Label("Nothing to show");
            return;
        }

        foreach (var type in s_drawnTypes)
        {
            gui.Label(type.ToString());
            gui.BeginIndent(WritersIndent);
            try
            {
                foreach (var writer in _writers.ToList())
                {
                    if (writer.Type == type)
                    {
                        DrawWriter(gui, writer);
                    }
                }
            }
            finally
            {
                gui.EndIndent();
            }

            gui.Space(skin.LineHeight);
        }
    }

    private void DrawWriter(ImmediateGui gui, DebugWriter writer)
    {
        if (gui.Button(writer.Caption))
        {
            writer.IsOpened = !writer.IsOpened;
        }

        if (!writer.IsOpened)
        {
            return;
        }

        try
        {
            writer.Delegate(_writerBuilder);
        }
        catch (Exception exception)
        {
            // The panel shows what the dump would: the failure in place of the state.
            _writerBuilder.Append(exception);
        }

        var text = _writerBuilder.ToString();
        _writerBuilder.Clear();
        foreach (var piece in CutIntoPieces(text))
        {
            gui.ReadOnlyTextArea(piece);
        }
    }
}
