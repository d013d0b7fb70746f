using Homeguard.Engine.Objects;

namespace Homeguard.Tests.Engine;

/// <summary>
/// The Update pass runs behaviours in the order they were enabled, however many come and go and wherever they sit in
/// the pass: holes left by removals are closed later and in bulk, and that must never reorder, skip or repeat anyone.
/// </summary>
public class UpdateOrderTests : IDisposable
{
    private readonly EngineFixture _f = new();
    private readonly List<int> _ran = new();

    public void Dispose() => _f.Dispose();

    private sealed class Numbered : Behaviour
    {
        public int Number;
        public List<int>? Ran;
        public Action<Numbered>? OnUpdate;

        protected internal override void Update()
        {
            Ran?.Add(Number);
            OnUpdate?.Invoke(this);
        }
    }

    private List<Numbered> Make(int count)
    {
        var made = new List<Numbered>();
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject($"n{i}");
            made.Add(obj.AddComponent(new Numbered { Number = i, Ran = _ran }));
        }
        return made;
    }

    private List<int> OneFrame()
    {
        _ran.Clear();
        _f.Frame();
        return new List<int>(_ran);
    }

    // script: per step "-N" disables N, "+N" enables N again, "h N" hides N's object, "s N" shows it, "|" runs a frame
    // and checks the pass against the behaviours enabled, in enable order.
    public static TheoryData<string> Scripts => new()
    {
        "- 0 | - 1 | - 2 |",
        "- 99 | - 98 - 97 |",
        "- 50 | + 50 |",
        "- 3 - 10 - 20 - 30 | + 10 | - 99 + 3 |",
        "h 5 h 6 h 7 | s 6 | s 5 s 7 |",
        "- 0 - 1 - 2 - 3 - 4 - 5 - 6 - 7 - 8 - 9 - 10 - 11 - 12 - 13 | + 0 + 13 | + 5 |",
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_pass_runs_the_enabled_in_enable_order_through_removals_and_returns(string script)
    {
        var all = Make(100);
        var order = all.Select(b => b.Number).ToList();
        OneFrame();
        var words = script.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var w = 0; w < words.Length; w++)
        {
            if (words[w] == "|")
            {
                Assert.Equal(order, OneFrame());
                Assert.Equal(order.Count, _f.Engine.Lifecycle.UpdateCount);
                continue;
            }
            var n = int.Parse(words[++w], System.Globalization.CultureInfo.InvariantCulture);
            switch (words[w - 1])
            {
                case "-": all[n].Enabled = false; order.Remove(n); break;
                case "+": all[n].Enabled = true; order.Add(n); break;
                case "h": all[n].SceneObject.SetActive(false); order.Remove(n); break;
                case "s": all[n].SceneObject.SetActive(true); order.Add(n); break;
            }
        }
    }

    [Fact]
    public void Removals_and_returns_during_a_pass_take_effect_from_the_next_pass_in_enable_order()
    {
        var all = Make(40);
        OneFrame();
        // Number 10 turns off every third behaviour after it and puts number 2 at the end of the order.
        all[10].OnUpdate = self =>
        {
            self.OnUpdate = null;
            for (var i = 11; i < 40; i += 3) all[i].Enabled = false;
            all[2].Enabled = false;
            all[2].Enabled = true;
        };

        var during = OneFrame();
        var after = OneFrame();

        // This pass: those already run stay run; the ones turned off later are skipped; 2 ran before it was moved.
        var expectedDuring = Enumerable.Range(0, 40).Where(i => i <= 10 || (i - 11) % 3 != 0).ToList();
        Assert.Equal(expectedDuring, during);
        var expectedAfter = Enumerable.Range(0, 40).Where(i => i != 2 && (i <= 10 || (i - 11) % 3 != 0)).Append(2).ToList();
        Assert.Equal(expectedAfter, after);
    }

    [Fact]
    public void Many_short_lived_behaviours_coming_and_going_leave_the_long_lived_in_order()
    {
        var keep = Make(20);
        var order = keep.Select(b => b.Number).ToList();
        for (var frame = 0; frame < 30; frame++)
        {
            var brief = new List<Numbered>();
            for (var i = 0; i < 5; i++)
            {
                var obj = new SceneObject("brief");
                brief.Add(obj.AddComponent(new Numbered { Number = 1000 + i, Ran = _ran }));
            }
            var ran = OneFrame();
            Assert.Equal(order.Concat(Enumerable.Range(1000, 5)), ran);
            foreach (var b in brief) _f.Engine.DestroyImmediate(b.SceneObject);
            if (frame % 7 == 3)
            {
                var n = order[frame % order.Count];
                keep[n].Enabled = false;
                order.Remove(n);
            }
        }
        Assert.Equal(order, OneFrame());
    }
}
