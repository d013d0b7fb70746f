/*
 * Builds, once at type initialisation, the table that the input backend walks by index on each
 * poll, so polling costs an array read per key.
 */
using Homeguard.Engine.Input;
using Raylib_cs;

namespace Homeguard.Desktop.Backends;

/// <summary>Which Raylib key stands for each of the game's keys.</summary>
internal static class KeyMap
{
    /// <summary>Raylib key per <see cref="Key"/>, indexed by the key's value; <see cref="KeyboardKey.Null"/> for <see cref="Key.None"/>.</summary>
    public static readonly KeyboardKey[] ToRaylib = Build();

    private static KeyboardKey[] Build()
    {
        // The array is sized by the number of keys but indexed by their values, so the values of
        // Key must run from 0 without gaps or duplicates; a larger value would overrun the array.
        var keys = Enum.GetValues<Key>();
        var map = new KeyboardKey[keys.Length];
        foreach (var key in keys) map[(int)key] = Map(key);
        return map;
    }

    /// <summary>
    /// The three ranges work by distance from their first key, so both enums must list those keys
    /// in the same unbroken order: Key.C is two past Key.A and gives KeyboardKey.A + 2. A key added
    /// to the game without an arm here throws while the table is built.
    /// </summary>
    private static KeyboardKey Map(Key key) => key switch
    {
        Key.None => KeyboardKey.Null,
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Delete => KeyboardKey.Delete,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.Minus => KeyboardKey.Minus,
        Key.Equal => KeyboardKey.Equal,
        Key.Comma => KeyboardKey.Comma,
        Key.Period => KeyboardKey.Period,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "A key of the game has no Raylib key."),
    };
}
