/*
 * Renders the set-up page once on the headless backend with command recording on, then writes each
 * text draw to a file as its text, P0 and value; it asserts nothing.
 */
using Homeguard.Engine.UI;
using Homeguard.Engine.Rendering;
namespace Homeguard.Tests.UI.SetUp;
public sealed class ProbeTmp
{
    [Fact]
    public void Probe()
    {
        using var f = new SetUpFixture();
        f.Frame(3);
        var be = (HeadlessRenderBackend)f.Engine.Renderer;
        // Recording must be on before Render, as the list read below is filled by that call.
        be.RecordCommands = true;
        f.Engine.Render();
        var lines = new List<string>();
        foreach (var c in be.Commands) if (c.Kind == DrawKind.Text) lines.Add($"{c.Text}|{c.P0}|{c.Value}");
        File.WriteAllLines("/tmp/probe/out.txt", lines);
    }
}
