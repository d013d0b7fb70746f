/*
 * Builds a canvas holding a long scrolling list, times its first layout pass, then times frames in
 * which the benchmark changes nothing. The order matters: the tree is built and counted first, the
 * layout is timed before any frame has run, and warm-up frames come before the measured ones. The
 * tree is made by one method for the list and one for each row, and a recursive count gives the
 * widget figure. All results go out as a single line.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;

namespace Homeguard.Bench;

/// <summary>
/// Interface cost at scale: a canvas with a scroll view of 200 rows (about 2,000 widgets: panels, icons, rich text,
/// bars, buttons), one full layout pass, then frames in which nothing changes. Prints the layout time, the median frame
/// time (routing, layout check and drawing through the headless backend) and the bytes allocated per static frame.
/// </summary>
public sealed class UiBenchmark : IBenchmark
{
    private const int Rows = 200;
    private const int WarmupFrames = 60;
    /// <summary>
    /// Also the divisor of the allocation figure and, halved, the index of the median.
    /// </summary>
    private const int MeasuredFrames = 300;

    public string Name => "ui";

    public string Description => "a 200-row scroll view (2,000 widgets): layout pass, static frame time and bytes allocated per frame";

    public void Run(TextWriter output)
    {
        // The surface is 1136 by 640, so the pointer placed at (568, 320) below is at its centre,
        // inside the list's margins of 40.
        var renderer = new HeadlessRenderBackend(1136, 640) { RecordTexts = false };
        using var engine = new GameEngine(new EngineOptions { Renderer = renderer, Seed = 7 });
        var host = new HeadlessHost(engine) { Render = true };

        var canvasRect = Rects.Create("Canvas");
        canvasRect.Add<Canvas>();
        var content = BuildScrollView(canvasRect);
        var widgets = CountRects(canvasRect);

        var layoutWatch = Stopwatch.StartNew();
        // Called directly, before the host runs a frame, so that the stopwatch covers the layout
        // of the newly built tree and not routing or drawing.
        engine.Ui.UpdateCanvases();
        layoutWatch.Stop();

        // The pointer rests over the list, so hit testing runs every frame as it would under a mouse.
        engine.Input.Raw.PointerPosition = new Vector2(568, 320);
        // These frames are not timed, which keeps one-time work of the first frames out of the
        // samples and the allocation count.
        host.RunFrames(WarmupFrames);

        // Allocated before the counter is read, so the array's own bytes are not charged to the
        // frames.
        var frameTimes = new double[MeasuredFrames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            frameTimes[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        // Read before the sort and the result line, whose work would otherwise be counted. The
        // counter covers the calling thread only.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(frameTimes);

        // With 300 sorted samples the median is index 150, the upper of the two middle values. The
        // bytes per frame are a whole-number division: 599 bytes over 300 frames prints 1.
        output.WriteLine(new ResultLine(Name)
            .Add("layout_us", layoutWatch.Elapsed.TotalMicroseconds, 0)
            .Add("frame_us_p50", frameTimes[MeasuredFrames / 2], 0)
            .Add("alloc_bytes_per_frame", allocated / MeasuredFrames)
            .Add("widgets", widgets)
            .Add("rows", content.ChildCount)
            .Add("draw_calls", renderer.DrawCalls));
    }

    private static RectTransform BuildScrollView(RectTransform canvas)
    {
        var view = Rects.CreateStretched("List", canvas, 40, 40, 40, 40);
        var viewImage = view.Add<Image>();
        viewImage.Color = new Color(24, 30, 44);
        viewImage.CornerRadius = 16;
        view.Add<Mask>();
        var scroll = view.Add<ScrollRect>();
        scroll.Horizontal = false;

        var content = Rects.Create("Content", view);
        content.Pivot = new Vector2(0.5f, 1f);
        // Anchored along the top edge of the view with the pivot at its top centre, so the content
        // takes the view's width and grows downwards.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        var column = content.Add<VerticalLayoutGroup>();
        column.Padding = RectOffset.All(8);
        column.Spacing = 6;
        column.ChildForceExpandHeight = false;
        // The height comes from the rows: 200 of 72, 199 gaps of 6 and padding of 8 at both ends
        // make 15,610, far more than the view shows.
        content.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;

        for (var i = 0; i < Rows; i++) BuildRow(content, i);
        return content;
    }

    /// <summary>
    /// Adds ten rects: the row, icon, level badge and its text, name, damage, bar and its fill,
    /// button and its text. The index varies the texts and the bar, so rows differ but every run
    /// builds the same list.
    /// </summary>
    private static void BuildRow(RectTransform content, int index)
    {
        var row = Rects.Create($"Row {index}", content);
        row.Add<LayoutElement>().PreferredHeight = 72;
        var panel = row.Add<Image>();
        panel.Color = new Color(44, 52, 72);
        panel.CornerRadius = 12;

        var icon = Rects.Create("Icon", row, Rects.Anchor.Left, new Vector2(12, 0), new Vector2(52, 52));
        var iconImage = icon.Add<Image>();
        iconImage.Color = new Color(240, 190, 80);
        iconImage.CornerRadius = 10;
        var level = Rects.Create("Level", icon, Rects.Anchor.BottomRight, new Vector2(4, -4), new Vector2(28, 18));
        level.Add<Image>().Color = new Color(20, 24, 34);
        var levelText = Rects.CreateStretched("Text", level).Add<Label>();
        levelText.Text = "Ⅳ";
        levelText.FontSize = 14;
        levelText.Alignment = TextAnchor.MiddleCenter;

        var name = Rects.Create("Name", row, Rects.Anchor.TopLeft, new Vector2(80, -10), new Vector2(420, 28)).Add<Label>();
        name.Text = string.Create(CultureInfo.InvariantCulture, $"<b>Tower {index + 1}</b> <color=#8FD3FF>level {index % 9 + 1}</color>");
        name.FontSize = 22;

        var stat = Rects.Create("Damage", row, Rects.Anchor.BottomLeft, new Vector2(392, 8), new Vector2(120, 22)).Add<Label>();
        stat.Text = string.Create(CultureInfo.InvariantCulture, $"<color=#FF7A7A>+{index % 7 + 3}</color> dmg");
        stat.FontSize = 16;

        var barBack = Rects.Create("Bar", row, Rects.Anchor.BottomLeft, new Vector2(80, 12), new Vector2(300, 14));
        var back = barBack.Add<Image>();
        back.Color = new Color(20, 24, 34);
        back.CornerRadius = 7;
        var fill = Rects.CreateStretched("Fill", barBack).Add<Image>();
        fill.Type = ImageType.Filled;
        // Cycles through ten steps from 0.1 to 1: index 0 gives 0.1, index 9 a full bar, index 10
        // 0.1 again.
        fill.FillAmount = (index % 10 + 1) / 10f;
        fill.Color = new Color(96, 200, 120);
        fill.CornerRadius = 7;

        var buttonRect = Rects.Create("Upgrade", row, Rects.Anchor.Right, new Vector2(-12, 0), new Vector2(140, 48));
        var buttonImage = buttonRect.Add<Image>();
        buttonImage.Color = new Color(74, 118, 196);
        buttonImage.CornerRadius = 10;
        buttonRect.Add<Button>();
        var buttonText = Rects.CreateStretched("Text", buttonRect).Add<Label>();
        buttonText.Text = string.Create(CultureInfo.InvariantCulture, $"<color=#FFE066>{(index + 1) * 25}</color> gold");
        buttonText.FontSize = 20;
        buttonText.Alignment = TextAnchor.MiddleCenter;
    }

    /// <summary>
    /// Counts the rect itself and all rects below it, so the canvas, list and content are included:
    /// 200 rows of ten and those three give 2,003. A child that is not a rect is skipped along with
    /// whatever is under it.
    /// </summary>
    private static int CountRects(RectTransform rect)
    {
        var count = 1;
        for (var i = 0; i < rect.ChildCount; i++)
            if (rect.GetChild(i) is RectTransform child) count += CountRects(child);
        return count;
    }
}
