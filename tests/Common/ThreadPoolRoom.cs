using System.Runtime.CompilerServices;

namespace Mergeguard.TestCommon;

/// <summary>
/// Test classes run side by side on the thread pool, each holding its thread while it steps frames or waits for a
/// child program; the work they wait for (a fetch, a read of a child's output) needs pool threads too. The pool adds
/// threads slowly once all are busy, so a waiting test could starve what it waits for: give it room from the start.
/// </summary>
internal static class ThreadPoolRoom
{
#pragma warning disable CA2255 // A test assembly is the program here: this must hold before the first test starts.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Widen()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        var wanted = Environment.ProcessorCount * 4;
        ThreadPool.SetMinThreads(Math.Max(workers, wanted), Math.Max(io, wanted));
    }
}
