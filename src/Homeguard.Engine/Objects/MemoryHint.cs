using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Homeguard.Engine.Objects;

/// <summary>
/// Asks the processor to start loading an object's memory ahead of its use. A pass over a large crowd of objects
/// scattered on the heap spends most of its time waiting for each one to arrive; naming the object a few places ahead
/// lets those loads overlap. A hint only: it reads nothing, changes nothing, and does nothing where the processor
/// has no such instruction.
/// </summary>
public static class MemoryHint
{
    /// <summary>Starts loading the first <paramref name="lines"/> cache lines (64 bytes each) of <paramref name="target"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? target, int lines = 1)
    {
        if (!Sse.IsSupported || target is null) return;
        // The reference is the object's address; a collection moving the object meanwhile only wastes the hint.
        var address = (byte*)Unsafe.As<object, nint>(ref target);
        for (var i = 0; i < lines; i++) Sse.Prefetch0(address + 64 * i);
    }
}
