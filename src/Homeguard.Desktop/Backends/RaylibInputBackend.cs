/*
 * Copies the window's current mouse, key and text state into the frame it is given, keeping
 * nothing between polls.
 */
using Homeguard.Engine.Input;
using Raylib_cs;

namespace Homeguard.Desktop.Backends;

/// <summary>The mouse as the pointer (left button), the wheel, the keyboard and typed characters of the window.</summary>
public sealed class RaylibInputBackend : IInputBackend
{
    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = Raylib.GetMousePosition();
        frame.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.Wheel = Raylib.GetMouseWheelMove();

        var map = KeyMap.ToRaylib;
        // The index is both the game's key value and its place in the table; entry 0 is skipped.
        for (var i = 1; i < map.Length; i++) frame.SetKey((Key)i, Raylib.IsKeyDown(map[i]));

        // Each call takes one character off Raylib's queue and gives 0 when it is empty.
        for (var codepoint = Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib.GetCharPressed())
            AddTyped(frame, codepoint);
    }

    private static void AddTyped(InputFrame frame, int codepoint)
    {
        if (codepoint < 0x10000)
        {
            frame.AddTyped((char)codepoint);
            return;
        }
        if (codepoint > 0x10FFFF) return;
        // Splits the codepoint into a UTF-16 surrogate pair: 0x1F600 leaves 0xF600, giving 0xD83D
        // and 0xDE00.
        var v = codepoint - 0x10000;
        frame.AddTyped((char)(0xD800 + (v >> 10)));
        frame.AddTyped((char)(0xDC00 + (v & 0x3FF)));
    }
}
