namespace Homeguard.Engine.Platform.Bridge;

/// <summary>
/// One call into a simulated platform class: its method name and arguments, with checked readers that fail the way
/// the platform would (a <see cref="BridgeCallException"/>) when an argument is missing or of the wrong kind.
/// </summary>
public readonly ref struct BridgeCall
{
    private readonly ReadOnlySpan<object?> _args;

    public BridgeCall(string className, string method, ReadOnlySpan<object?> args)
    {
        ClassName = className;
        Method = method;
        _args = args;
    }

    public string ClassName { get; }

    public string Method { get; }

    public int Count => _args.Length;

    /// <summary>Fails unless the call has exactly <paramref name="count"/> arguments.</summary>
    public void ExpectCount(int count)
    {
        if (_args.Length != count)
            throw Fail($"takes {count} argument(s), got {_args.Length}");
    }

    public string String(int index) => _args[Checked(index)] as string ?? throw WrongKind(index, "a text");

    public int Int(int index) => _args[Checked(index)] is int value ? value : throw WrongKind(index, "an integer");

    public bool Bool(int index) => _args[Checked(index)] is bool value ? value : throw WrongKind(index, "a flag");

    public IBridgeObject Object(int index) => _args[Checked(index)] as IBridgeObject ?? throw WrongKind(index, "a platform object");

    /// <summary>Argument <paramref name="index"/> as invariant text, for logs of the calls made.</summary>
    public string Describe(int index) => _args[Checked(index)] switch
    {
        null => "null",
        string text => "\"" + text + "\"",
        bool flag => flag ? "true" : "false",
        IFormattable number => number.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        IBridgeObject obj => obj.ClassName,
        var other => other.GetType().Name,
    };

    /// <summary>The failure for a method that the class does not have.</summary>
    public BridgeCallException NoSuchMethod() => new($"{ClassName} has no method '{Method}' taking {_args.Length} argument(s).");

    public BridgeCallException Fail(string reason) => new($"{ClassName}.{Method} {reason}.");

    private int Checked(int index)
    {
        if ((uint)index >= (uint)_args.Length) throw Fail($"needs an argument {index + 1}");
        return index;
    }

    private BridgeCallException WrongKind(int index, string wanted)
    {
        var got = _args[index]?.GetType().Name ?? "nothing";
        return Fail($"argument {index + 1} should be {wanted}, got {got}");
    }
}
