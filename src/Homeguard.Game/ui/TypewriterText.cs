using System.Text;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;

namespace Homeguard.Game.UI;

/// <summary>
/// Types a rich text into a label over a set time on real time: colour tags are copied whole and closed, so a half
/// typed text never shows a broken tag.
/// </summary>
public sealed class TypewriterText : Behaviour
{
    public Label? Target;

    private readonly StringBuilder _shown = new();
    private string _full = string.Empty;
    private int _visibleTotal;
    private float _seconds;
    private float _elapsed;
    private int _lastCount = -1;

    public bool IsTyping => _elapsed < _seconds;

    /// <summary>The whole text being typed.</summary>
    public string FullText => _full;

    /// <summary>Empties the label and types <paramref name="text"/> into it over <paramref name="seconds"/>.</summary>
    public void Play(string text, float seconds)
    {
        _full = text ?? string.Empty;
        _visibleTotal = CountVisible(_full);
        _seconds = MathF.Max(0f, seconds);
        _elapsed = 0f;
        _lastCount = -1;
        Write(_seconds <= 0f ? _visibleTotal : 0);
    }

    /// <summary>Shows the whole text at once.</summary>
    public void Complete()
    {
        _elapsed = _seconds;
        Write(_visibleTotal);
    }

    protected override void Update()
    {
        if (!IsTyping) return;
        _elapsed += Engine.Time.UnscaledDeltaTime;
        var count = _elapsed >= _seconds ? _visibleTotal : (int)(_visibleTotal * (_elapsed / _seconds));
        Write(count);
    }

    /// <summary>The first <paramref name="count"/> visible characters of <paramref name="text"/>, with every tag that opened closed.</summary>
    public static string Prefix(string text, int count, StringBuilder? into = null)
    {
        var sb = into ?? new StringBuilder();
        sb.Clear();
        var open = 0;
        var visible = 0;
        for (var i = 0; i < text.Length && visible < count; i++)
        {
            if (text[i] == '<' && text.IndexOf('>', i) is var end and > 0)
            {
                var tag = text.AsSpan(i, end - i + 1);
                if (tag.StartsWith("</")) open = Math.Max(0, open - 1);
                else open++;
                sb.Append(tag);
                i = end;
                continue;
            }
            sb.Append(text[i]);
            visible++;
        }
        for (var k = 0; k < open; k++) sb.Append("</color>");
        return sb.ToString();
    }

    private void Write(int count)
    {
        if (Target is null || count == _lastCount) return;
        _lastCount = count;
        Target.Text = count >= _visibleTotal ? _full : Prefix(_full, count, _shown);
    }

    private static int CountVisible(string text)
    {
        var visible = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && text.IndexOf('>', i) is var end and > 0)
            {
                i = end;
                continue;
            }
            visible++;
        }
        return visible;
    }
}
