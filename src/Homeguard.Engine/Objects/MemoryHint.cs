using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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

    /// <summary>
    /// Starts loading every cache line that holds part of the first <paramref name="bytes"/> bytes of
    /// <paramref name="target"/>. An object seldom starts a line, so its first n lines end before its first n * 64
    /// bytes do; this covers the bytes wherever the object sits.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void PrefetchBytes(object? target, int bytes)
    {
        if (!Sse.IsSupported || target is null) return;
        // The reference is the object's address; a collection moving the object meanwhile only wastes the hint.
        var address = (byte*)Unsafe.As<object, nint>(ref target);
        // Every 64 bytes from the first and then the last byte: each line of the range is named wherever the object
        // sits, by a count that does not hang on where (a loop whose end is always foreseen).
        for (var offset = 0; offset < bytes; offset += 64) Sse.Prefetch0(address + offset);
        Sse.Prefetch0(address + bytes - 1);
    }

    /// <summary>
    /// Starts loading the cache line holding <paramref name="array"/>[<paramref name="index"/>]: for a pass that reads
    /// a large table in an order the processor cannot guess (through a list of indexes). An index outside the array
    /// is ignored.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch<T>(T[] array, int index) where T : struct
    {
        if (!Sse.IsSupported || (uint)index >= (uint)array.Length) return;
        // Only the address is taken; a collection moving the array meanwhile only wastes the hint.
        Sse.Prefetch0(Unsafe.AsPointer(ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(array), index)));
    }

    /// <summary>
    /// Starts loading the cache line holding the first of <paramref name="items"/>: the table behind a list, whose
    /// object is in memory already but whose items lie elsewhere. An empty span is ignored.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch<T>(ReadOnlySpan<T> items)
    {
        if (!Sse.IsSupported || items.IsEmpty) return;
        // Only the address is taken; a collection moving the table meanwhile only wastes the hint.
        Sse.Prefetch0(Unsafe.AsPointer(ref MemoryMarshal.GetReference(items)));
    }
}
