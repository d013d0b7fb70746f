using System.Numerics;

namespace Homeguard.Engine.Input;

/// <summary>A source of input, polled once at the start of every frame.</summary>
public interface IInputBackend
{
    /// <summary>Writes this frame's raw state: pointer position and button, held keys, wheel and typed characters.</summary>
    void Poll(InputFrame frame);
}

/// <summary>Raw input of one frame as a backend reports it.</summary>
public sealed class InputFrame
{
    internal readonly bool[] KeysDown = new bool[Enum.GetValues<Key>().Length];
    internal readonly List<char> Typed = new();

    public Vector2 PointerPosition { get; set; }

    public bool PointerDown { get; set; }

    public float Wheel { get; set; }

    public void SetKey(Key key, bool down) => KeysDown[(int)key] = down;

    public void AddTyped(char c) => Typed.Add(c);

    internal void ClearTransient()
    {
        Wheel = 0;
        Typed.Clear();
    }
}

/// <summary>
/// The input of the current frame: the pointer as touch 0 (mouse or finger), keys and the wheel,
/// with "went down this frame" and "went up this frame" edges.
/// </summary>
public sealed class InputState
{
    private readonly InputFrame _frame = new();
    private readonly bool[] _prevKeys;
    private bool _prevPointer;
    private readonly List<char> _typed = new();

    public InputState() => _prevKeys = new bool[_frame.KeysDown.Length];

    public IInputBackend? Backend { get; set; }

    /// <summary>Pointer position in screen pixels, y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Wheel movement this frame; positive is away from the player.</summary>
    public float Wheel { get; private set; }

    /// <summary>Touches in progress: 1 while the pointer is held, else 0.</summary>
    public int TouchCount => PointerHeld ? 1 : 0;

    public IReadOnlyList<char> TypedCharacters => _typed;

    public bool GetKey(Key key) => _frame.KeysDown[(int)key];

    public bool GetKeyDown(Key key) => _frame.KeysDown[(int)key] && !_prevKeys[(int)key];

    public bool GetKeyUp(Key key) => !_frame.KeysDown[(int)key] && _prevKeys[(int)key];

    /// <summary>Direct access for tests and bots: the next frame reads what is set here (when no backend is attached).</summary>
    public InputFrame Raw => _frame;

    internal void BeginFrame()
    {
        Array.Copy(_frame.KeysDown, _prevKeys, _prevKeys.Length);
        _prevPointer = PointerHeld;
        var lastPosition = PointerPosition;
        if (Backend is not null)
        {
            _frame.ClearTransient();
            Backend.Poll(_frame);
        }
        PointerPosition = _frame.PointerPosition;
        PointerDelta = PointerPosition - lastPosition;
        PointerHeld = _frame.PointerDown;
        PointerPressed = PointerHeld && !_prevPointer;
        PointerReleased = !PointerHeld && _prevPointer;
        Wheel = _frame.Wheel;
        _typed.Clear();
        _typed.AddRange(_frame.Typed);
        if (Backend is null) _frame.ClearTransient();
    }
}
