using System.Globalization;
using BNCore.Utils;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// The on-screen memory overlay of development builds: ten lines of the device's memory figures, a button that
/// reads them again and one that asks the runtime to collect garbage; Escape (the back button) quits.
/// There is no immediate-mode GUI in the engine, so the overlay draws its own labels and buttons each frame.
/// </summary>
#pragma warning disable IDE1006, CS8981 // the designers' scenes know the overlay by this name
public sealed class test : Component
{
    public const string cy = "<color=cyan>";
    public const string li = "<color=lime>";
    public const string ce = "</color>";

    public const string GET_MEMINFO = "Get MemInfo";
    public const string NATIVE_GC_COLLECT = "Native Gc Collect";

    public const int MOBILE_FONT_SIZE = 35;
    public const int DESKTOP_FONT_SIZE = 22;

    private const float LABEL_X = 50f;
    private const float LABEL_WIDTH = 450f;
    private const float LABEL_HEIGHT = 40f;

    private static readonly Color s_cyan = new(0f, 1f, 1f, 1f);
    private static readonly Color s_lime = new(0f, 1f, 0f, 1f);
    private static readonly Color s_buttonFace = new(0.2f, 0.2f, 0.2f, 0.85f);

    [Designer] public bool isMobile;
    [Designer] public int bx;
    [Designer] public int by;

    /// <summary>How many times the figures were read (at start and by the button).</summary>
    public int Reads { get; private set; }

    /// <summary>The font size of labels and buttons in this layout.</summary>
    public int FontSize => isMobile ? MOBILE_FONT_SIZE : DESKTOP_FONT_SIZE;

    public static ScreenRect GetMemInfoButtonRect(int bx, int by, float screenHeight) =>
        new(10f, screenHeight - by - 50f, bx + 180f, by + 40f);

    public static ScreenRect GcCollectButtonRect(int bx, int by, float screenHeight) =>
        new(bx + 200f + 0.15f * bx, screenHeight - by - 50f, bx + 200f, by + 40f);

    /// <summary>The ten label lines, top to bottom, each with its y, as the overlay writes them.</summary>
    public static IReadOnlyList<(float Y, string Text)> Labels(meminfo.meminf m) =>
    [
        (10f, Line("memtotal: \t" + cy, m.memtotal)),
        (60f, Line("memfree: \t\t" + cy, m.memfree)),
        (110f, Line("memavailable: \t" + cy, m.memavailable)),
        (160f, Line("active: \t\t" + cy, m.active)),
        (210f, Line("inactive: \t\t" + cy, m.inactive)),
        (260f, Line("memcache: \t" + cy, m.memcache)),
        (310f, Line("swapcached: \t" + cy, m.swapcached)),
        (360f, Line("swaptotal: \t" + cy, m.swaptotal)),
        (410f, Line("swapfree: \t" + cy, m.swapfree)),
        (460f, Line("Total Free: \t" + li, m.memfree + m.memcache)),
    ];

    protected override void OnStart()
    {
        ReadFigures();
        if (OperatingSystem.IsAndroid() || OperatingSystem.IsIOS())
        {
            isMobile = true;
        }

        if (isMobile)
        {
            bx = 100;
            by = 35;
        }
    }

    protected override void OnUpdate()
    {
        if (Input.BackPressed)
        {
            World.Current?.Quit();
            return;
        }

        if (!Input.GetPointerDown(0))
        {
            return;
        }

        var h = Input.ScreenSize.Y;
        if (GetMemInfoButtonRect(bx, by, h).Contains(Input.PointerPosition))
        {
            ReadFigures();
        }
        else if (GcCollectButtonRect(bx, by, h).Contains(Input.PointerPosition))
        {
            meminfo.gc_Collect();

            // the desktop has no native runtime to ask; the managed heap is the one that collects
            GC.Collect();
        }
    }

    protected override void OnDraw(IRenderer renderer)
    {
        var h = Input.ScreenSize.Y;
        DrawButton(renderer, GetMemInfoButtonRect(bx, by, h), GET_MEMINFO);
        DrawButton(renderer, GcCollectButtonRect(bx, by, h), NATIVE_GC_COLLECT);
        foreach (var (y, text) in Labels(meminfo.minf))
        {
            DrawRichLine(renderer, new ScreenRect(LABEL_X, y, LABEL_WIDTH, LABEL_HEIGHT), text);
        }
    }

    private static string Line(string prefix, int megabytes) =>
        prefix + megabytes.ToString(CultureInfo.InvariantCulture) + ce;

    private void ReadFigures()
    {
        Reads++;
        if (meminfo.getMemInfo())
        {
            return;
        }

        // no system statistics on this machine: the runtime's own view of memory stands in for total and free
        var gc = GC.GetGCMemoryInfo();
        var info = default(meminfo.meminf);
        info.memtotal = (int)(gc.TotalAvailableMemoryBytes / (1024 * 1024));
        info.memfree = (int)(Math.Max(0, gc.TotalAvailableMemoryBytes - gc.MemoryLoadBytes) / (1024 * 1024));
        info.memavailable = info.memfree;
        meminfo.minf = info;
    }

    private void DrawButton(IRenderer renderer, ScreenRect rect, string label)
    {
        renderer.DrawImage(new ImageDraw { Center = rect.Center, Size = new(rect.Width, rect.Height), Tint = s_buttonFace, CornerRadius = 6f, FillAmount = 1f });
        renderer.DrawText(new TextDraw { Text = label, Rect = rect, FontSize = FontSize, Color = Color.White, Align = TextAlign.MiddleCenter });
    }

    // the renderer draws plain text: the prefix in white, the coloured value measured in after it
    private void DrawRichLine(IRenderer renderer, ScreenRect rect, string text)
    {
        var open = text.IndexOf("<color=", StringComparison.Ordinal);
        var close = text.IndexOf('>', open);
        var prefix = text[..open].Replace("\t", "    ", StringComparison.Ordinal);
        var value = text[(close + 1)..^ce.Length];
        var colour = text.AsSpan(open, close - open + 1).SequenceEqual(li) ? s_lime : s_cyan;
        renderer.DrawText(new TextDraw { Text = prefix, Rect = rect, FontSize = FontSize, Color = Color.White, Align = TextAlign.MiddleLeft });
        var indent = renderer.MeasureText(prefix, FontSize, null, rect.Width, false).X;
        renderer.DrawText(new TextDraw { Text = value, Rect = rect with { X = rect.X + indent, Width = Math.Max(0f, rect.Width - indent) }, FontSize = FontSize, Color = colour, Align = TextAlign.MiddleLeft });
    }
}
