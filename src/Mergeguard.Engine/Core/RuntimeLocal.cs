using System.Runtime.CompilerServices;

namespace Mergeguard.Engine.Core;

/// <summary>
/// A class-wide value that each runtime keeps for itself. The game's class-wide doors (<c>GameControl.instance</c>,
/// <c>TowerManager.selectInfos</c>, the run-wide flags …) read and write the current runtime's value, so two runtimes in
/// one process never see each other's managers, lists or flags, and a new runtime starts from the initial values
/// without anyone resetting them. Without a current runtime (rules tested on their own) the value belongs to the thread.
/// </summary>
public sealed class RuntimeLocal<T>
{
    private readonly int slot = RuntimeLocalStore.NewSlot();
    private readonly Func<T>? initial;

    /// <param name="initial">Makes the starting value for each runtime (a new list, a default level gap); default(T) without it.</param>
    public RuntimeLocal(Func<T>? initial = null) => this.initial = initial;

    public T Value
    {
        get => Box().Value!;
        set => Box().Value = value;
    }

    /// <summary>The current runtime's value by reference, for the operators that change it in place (<c>++</c>, <c>+=</c>).</summary>
    public ref T Ref => ref Box().Value!;

    private StrongBox<T> Box() => RuntimeLocalStore.Current.Get(slot, initial);
}
