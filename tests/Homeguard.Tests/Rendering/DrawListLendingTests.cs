using Homeguard.Engine.Rendering;

namespace Homeguard.Tests.Rendering;

/// <summary>
/// A frame's list may name entries that stand in other lists (a crowd's parts drawn ahead) and have entries drawn late
/// put in among the others: it must draw exactly what one list holding every entry itself, in the same insertion
/// order, would draw.
/// </summary>
public sealed class DrawListLendingTests
{
    // One entry as it was meant to be added: its sorting, whether it is a text, and a number that tells it apart.
    private readonly record struct Wanted(int Layer, int Order, bool Text, int Id);

    // entries per frame (under 256 sorts by comparison, from 256 on by radix), lent lists, put-offs, frames
    [Theory]
    [InlineData(40, 3, 4, 1)]
    [InlineData(200, 6, 0, 2)]
    [InlineData(1500, 12, 25, 3)]
    [InlineData(6000, 30, 70, 2)]
    public void Lent_and_late_entries_draw_as_if_added_in_place(int count, int lists, int putOffs, int frames)
    {
        var random = new Random(count + lists * 31 + putOffs);
        var parts = new DrawList[lists];
        for (var p = 0; p < lists; p++) parts[p] = new DrawList();
        var list = new DrawList();
        var late = new DrawList();
        var reference = new DrawList();

        for (var frame = 0; frame < frames; frame++)
        {
            // The frame in stretches, each added to this list, lent from a part's list, or drawn late (put off
            // where the list stands, several put-offs at one place, some with nothing to draw).
            list.Clear();
            late.Clear();
            foreach (var part in parts) part.Clear();
            var wanted = new List<Wanted>();
            var at = new List<int>();
            var lateCounts = new List<int>();
            var lateLeft = putOffs;
            var id = frame * 100_000;
            while (wanted.Count < count)
            {
                var length = Math.Min(count - wanted.Count, 1 + random.Next(8));
                var way = random.Next(3);
                DrawList target;
                var lent = -1;
                var start = 0;
                if (way == 2 && lateLeft > 0)
                {
                    lateLeft--;
                    if (random.Next(5) == 0) length = 0;
                    at.Add(list.Count);
                    lateCounts.Add(length);
                    target = late;
                }
                else if (way == 1)
                {
                    target = parts[random.Next(lists)];
                    lent = list.Lend(target);
                    start = target.Count;
                }
                else target = list;
                for (var k = 0; k < length; k++)
                {
                    var e = new Wanted(random.Next(4), random.Next(9) - 4, random.Next(7) == 0, id++);
                    wanted.Add(e);
                    Add(target, e);
                }
                if (lent > 0) list.AppendLent(lent, start, length);
            }
            list.InsertFrom(late, at.ToArray(), lateCounts.ToArray());

            reference.Clear();
            foreach (var e in wanted) Add(reference, e);

            Assert.Equal(reference.Count, list.Count);
            Assert.Equal(Drawn(reference), Drawn(list));
        }
    }

    [Fact]
    public void A_list_lent_twice_in_one_frame_is_named_once_and_forgotten_when_cleared()
    {
        var list = new DrawList();
        var part = new DrawList();
        part.SetSorting(1, 0);
        part.AddText("far", default, 10f, Color.White);
        part.AddFillRect(new RectF(1f, 0f, 1f, 1f), Color.White);

        var first = list.Lend(part);
        Assert.Equal(first, list.Lend(part));
        list.AppendLent(first, 1, 1);
        list.AppendLent(first, 0, 1);
        list.Sort();
        Assert.Equal(DrawKind.FillRect, list[0].Kind);
        Assert.Equal("far", list.TextAt(1));

        list.Clear();
        var other = new DrawList();
        other.AddFillRect(new RectF(2f, 0f, 1f, 1f), Color.White);
        Assert.Equal(1, list.Lend(other));
        Assert.Equal(2, list.Lend(part));
        Assert.Throws<InvalidOperationException>(() => list.Lend(list));
    }

    private static void Add(DrawList list, Wanted e)
    {
        list.SetSorting(e.Layer, e.Order);
        if (e.Text) list.AddText("t" + e.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), new System.Numerics.Vector2(e.Id, 0f), 12f, Color.White);
        else list.AddFillRect(new RectF(e.Id, 0f, 1f, 1f), Color.White);
    }

    private static List<DrawCommand> Drawn(DrawList list)
    {
        var backend = new HeadlessRenderBackend { RecordCommands = true };
        list.Sort();
        backend.BeginFrame(Color.Black);
        list.Execute(backend);
        var drawn = new List<DrawCommand>(backend.Commands);
        // The indexer and the texts read the same entries as the drawing.
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            Assert.Equal(item.Kind, drawn[i].Kind);
            if (item.Kind == DrawKind.Text) Assert.Equal(list.TextAt(i), drawn[i].Text);
        }
        return drawn;
    }
}
