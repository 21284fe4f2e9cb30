/*
 * Tests the memory page of the cheat panel and its overlay, using a profiler whose figures are
 * fixed by the test. Open installs that profiler, loads the drawer and shows the memory category;
 * the tests then press buttons, change figures and read the table back. Rows rebuilds the table
 * from the positions of the drawn labels, and Row finds a line within its section. The columns are
 * the current value, two snapshots and the difference between them.
 */
using Quillfen.Debug;
using Quillfen.Engine.DebugGui;

namespace Quillfen.Game.Tests.Debug;

public sealed class MemoryCheatDrawerTests : IDisposable
{
    private const long Megabyte = 1024L * 1024L;
    private static readonly string[] s_header = ["Current:", "From:", "To:", "Delta:"];

    private readonly DebugToolsWorld _world = new();
    /// <summary>
    /// Whole megabytes make the sums easy to follow, except for the used heap: 1310720 bytes is
    /// exactly 1.25 MB, a tie that shows as 1.2 MB.
    /// </summary>
    private readonly FixedProfiler _profiler = new()
    {
        TotalReservedMemory = 100 * Megabyte,
        TotalAllocatedMemory = 80 * Megabyte,
        ManagedHeapSize = 50 * Megabyte,
        ManagedUsedSize = 1310720,
    };

    private MemoryCheatDrawer _drawer = null!;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The profiler and the screen size are set before the scene loads, so the drawer meets both
    /// from its first frame. The wide screen is for tests that read table columns from the panel.
    /// </summary>
    private void Open(bool supported = true, bool wide = false)
    {
        _profiler.Supported = supported;
        if (wide)
        {
            // Wide enough for the five columns right of the panel's category column.
            _world.World.Screen.SetSize(2732, 1536);
        }

        _world.World.Profiler = _profiler;
        _world.Load(add: s => _drawer = s.AddComponent<MemoryCheatDrawer>());
        _world.Open(BaseCheatPanel.Category.Memory);
    }

    /// <summary>The labels of the last frame, one array per row, top to bottom.</summary>
    private List<string[]> Rows() => _world.Elements(GuiElementKind.Label)
        .GroupBy(l => l.Rect.Y)
        .OrderBy(g => g.Key)
        .Select(g => g.OrderBy(l => l.Rect.X).Select(l => l.Text).ToArray())
        .ToList();

    /// <summary>
    /// Row names repeat, for example Managed under both Reserved and Used, so the search starts
    /// just below the section's heading and takes the first match.
    /// </summary>
    private string[] Row(string section, string name)
    {
        var rows = Rows();
        var start = rows.FindIndex(r => r[0] == section + ":");
        return rows.Skip(start + 1).First(r => r[0] == name);
    }

    /// <summary>
    /// Ties go to the even digit: 1.25 becomes 1.2, 1.75 becomes 1.8 and 2.25 becomes 2.2. The last
    /// row is a hair under 99.95, so it gives 99.9, not 100. A value of -1 byte rounds to zero and
    /// must show without a minus sign.
    /// </summary>
    [Theory]
    [InlineData(1310720L, "1.2 MB")]
    [InlineData(1835008L, "1.8 MB")]
    [InlineData(2359296L, "2.2 MB")]
    [InlineData(1572864L, "1.5 MB")]
    [InlineData(1048576L, "1 MB")]
    [InlineData(268435456L, "256 MB")]
    [InlineData(0L, "0 MB")]
    [InlineData(-1L, "0 MB")]
    [InlineData(-1310720L, "-1.2 MB")]
    [InlineData(104805171L, "99.9 MB")]
    public void Bytes_show_as_megabytes_with_one_decimal_and_ties_to_even(long bytes, string shown) =>
        Assert.Equal(shown, MemoryCheatDrawer.ToMegabytes(bytes));

    [Fact]
    public void Before_any_snapshot_the_table_shows_the_figures_now_and_zero_elsewhere()
    {
        Open(wide: true);

        var rows = Rows();
        Assert.Equal(["System:", .. s_header], rows[0]);
        // No process figure on this platform: the system row is zero throughout.
        Assert.Equal(["Total", "0 MB", "0 MB", "0 MB", "0 MB"], rows[1]);
        Assert.Equal(["Reserved:", .. s_header], rows[2]);
        // The driver's −1 byte is in the sum.
        Assert.Equal(["Total", "150 MB", "0 MB", "0 MB", "0 MB"], rows[3]);
        Assert.Equal(["Vendra", "100 MB", "0 MB", "0 MB", "0 MB"], rows[4]);
        Assert.Equal(["Managed", "50 MB", "0 MB", "0 MB", "0 MB"], rows[5]);
        Assert.Equal(["GPUDriver", "0 MB", "0 MB", "0 MB", "0 MB"], rows[6]);
        Assert.Equal(["Used:", .. s_header], rows[7]);
        Assert.Equal(["Managed", "1.2 MB", "0 MB", "0 MB", "0 MB"], Row("Used", "Managed"));
        // The buttons below the table show whole on the tall screen.
        _world.World.Screen.SetSize(540, 960);
        _world.World.Input.BeginFrame();
        _world.World.Step();
        Assert.Equal(
            [MemoryCheatDrawer.CatchFromText, MemoryCheatDrawer.CatchToText, MemoryCheatDrawer.UnloadUnusedAssetsText, MemoryCheatDrawer.CollectText, "Reset Tweening",
                MemoryCheatDrawer.LoadEmptySceneText, MemoryCheatDrawer.LoadLocationText, MemoryCheatDrawer.LoadMatch3Text],
            _world.Texts(GuiElementKind.Button).ToArray());
        Assert.Equal([MemoryCheatDrawer.DrawOverlayText], _world.Texts(GuiElementKind.Toggle).ToArray());
    }

    [Fact]
    public void The_columns_are_250_scaled_pixels_wide()
    {
        Open(wide: true);
        var scale = _world.Panel.GuiScaleFactor;
        var header = _world.Elements(GuiElementKind.Label).Where(l => l.Text is "System:" or "Current:" or "Delta:").ToList();
        // Header labels come in drawing order, so the first three picked are from the System row.
        // Delta is the fifth column, hence four column widths from the first.
        Assert.Equal(250f * scale, header[1].Rect.X - header[0].Rect.X, 3);
        Assert.Equal(4 * 250f * scale, header[2].Rect.X - header[0].Rect.X, 3);
    }

    [Fact]
    public void Catch_from_alone_shows_a_zero_delta_and_catch_to_after_growth_shows_what_was_added()
    {
        Open(wide: true);
        // The first snapshot fills both the From and To columns, so the difference starts at zero
        // instead of showing a large negative number.
        _world.Press(MemoryCheatDrawer.CatchFromText);
        Assert.Equal(["Managed", "50 MB", "50 MB", "50 MB", "0 MB"], Row("Reserved", "Managed"));

        // A scene load grows the heap by 12.5 MB.
        _profiler.ManagedHeapSize += 12 * Megabyte + (Megabyte / 2);
        _world.Step();
        Assert.Equal(["Managed", "62.5 MB", "50 MB", "50 MB", "0 MB"], Row("Reserved", "Managed"));

        _world.Press(MemoryCheatDrawer.CatchToText);
        // Delta is To minus From, 62.5 - 50 = 12.5 MB, and the total row moves by the same amount
        // because the other figures stayed still.
        Assert.Equal(["Managed", "62.5 MB", "50 MB", "62.5 MB", "12.5 MB"], Row("Reserved", "Managed"));
        Assert.Equal(["Total", "162.5 MB", "150 MB", "162.5 MB", "12.5 MB"], Row("Reserved", "Total"));
        Assert.Equal(["Vendra", "100 MB", "100 MB", "100 MB", "0 MB"], Row("Reserved", "Vendra"));
    }

    [Fact]
    public void The_overlay_draws_the_table_and_its_buttons_over_the_game_with_the_panel_s_sizes()
    {
        Open();
        Assert.False(_drawer.IsOverlayEnabled);
        _world.Press(MemoryCheatDrawer.DrawOverlayText, GuiElementKind.Toggle);
        Assert.True(_drawer.IsOverlayEnabled);
        // With the panel hidden, the labels and buttons read below can come from the overlay
        // alone.
        _world.Panel.Hide();
        // An odd size set on the skin shows that the overlay applies its own font size and does
        // not depend on the panel having drawn first.
        _world.World.Gui.Skin.FontSize = 3f;
        _profiler.ManagedUsedSize = 3 * Megabyte;
        _world.Step();

        var scale = _world.Panel.GuiScaleFactor;
        Assert.Equal((int)(40 * scale), _world.World.Gui.Skin.FontSize);
        var box = Assert.Single(_world.Elements(GuiElementKind.Box));
        var screen = _world.World.Screen;
        Assert.Equal(30f * scale, box.Rect.X, 3);
        // 550 is half of the box's height of 1100, so the box is centred vertically whatever the
        // screen height.
        Assert.Equal((screen.Height / 2f) - (550f * scale), box.Rect.Y, 3);
        Assert.Equal((1250f * scale, 1100f * scale), (box.Rect.Width, box.Rect.Height));
        // Read every frame while it is on, with nothing of the panel's page.
        Assert.Equal(["Managed", "3 MB", "0 MB", "0 MB", "0 MB"], Row("Used", "Managed"));
        Assert.Equal(
            [MemoryCheatDrawer.CatchFromText, MemoryCheatDrawer.CatchToText, MemoryCheatDrawer.UnloadUnusedAssetsText, MemoryCheatDrawer.CollectText],
            _world.Texts(GuiElementKind.Button).ToArray());
        Assert.All(_world.Elements(GuiElementKind.Label), l => Assert.True(l.Rect.Y >= box.Rect.Y && l.Rect.Bottom <= box.Rect.Bottom));

        // Pressed on the overlay, not the page: the snapshot must work there too, and it takes the
        // 3 MB set after opening.
        _world.Press(MemoryCheatDrawer.CatchFromText);
        Assert.Equal(["Managed", "3 MB", "3 MB", "3 MB", "0 MB"], Row("Used", "Managed"));
    }

    [Fact]
    public void Switching_the_overlay_off_removes_it()
    {
        Open();
        _world.Press(MemoryCheatDrawer.DrawOverlayText, GuiElementKind.Toggle);
        _world.Press(MemoryCheatDrawer.DrawOverlayText, GuiElementKind.Toggle);
        // The page has labels of its own, so the panel is hidden before checking that none remain.
        _world.Panel.Hide();
        _world.Step();

        Assert.False(_drawer.IsOverlayEnabled);
        Assert.Empty(_world.Elements(GuiElementKind.Label));
    }

    [Fact]
    public void Without_the_engine_s_profiler_the_memory_category_stays_empty()
    {
        // An unsupported profiler must leave the category without content, so its tab is missing
        // even though Open selects that category.
        Open(supported: false);

        Assert.DoesNotContain(nameof(BaseCheatPanel.Category.Memory), _world.Texts(GuiElementKind.Tab));
        Assert.Empty(_world.Elements(GuiElementKind.Label));
    }
}
