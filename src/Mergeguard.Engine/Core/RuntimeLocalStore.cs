using System.Runtime.CompilerServices;

namespace Mergeguard.Engine.Core;

/// <summary>The values of every <see cref="RuntimeLocal{T}"/> for one runtime (or one thread without a runtime), each in a box of its own.</summary>
public sealed class RuntimeLocalStore
{
    [ProcessWide("numbers the class-wide values of every runtime alike")]
    private static int slotCount;
    [ThreadStatic] private static RuntimeLocalStore? detached;
    private object?[] boxes = new object?[64];

    internal static RuntimeLocalStore Current => GameRuntime.CurrentOrNull?.Locals ?? (detached ??= new RuntimeLocalStore());

    internal static int NewSlot() => Interlocked.Increment(ref slotCount) - 1;

    /// <summary>
    /// The store a new runtime starts with: the values this thread set while it had no runtime (what a host or a test
    /// configures before it starts the game), which go with the runtime; then every later runtime starts empty.
    /// </summary>
    internal static RuntimeLocalStore ForNewRuntime()
    {
        var store = detached ?? new RuntimeLocalStore();
        detached = null;
        return store;
    }

    // Every class-wide door of the game reads through here, many times a frame: a slot belongs to one RuntimeLocal<T>,
    // so what it holds is always that value's box and needs no type check.
    internal StrongBox<T> Get<T>(int slot, Func<T>? initial)
    {
        var held = boxes;
        if ((uint)slot < (uint)held.Length && held[slot] is { } box)
            return Unsafe.As<StrongBox<T>>(box);
        return Create(slot, initial);
    }

    private StrongBox<T> Create<T>(int slot, Func<T>? initial)
    {
        if (slot >= boxes.Length)
            Array.Resize(ref boxes, Math.Max(slot + 1, boxes.Length * 2));
        var box = new StrongBox<T>(initial is null ? default! : initial());
        boxes[slot] = box;
        return box;
    }
}
