using System.Runtime.CompilerServices;

namespace SchoolBus.Tests.Support;

/// <summary>
/// Many tests hold a pool thread while they wait in real time (a loopback fetch settling, a window
/// drawing), so on a busy machine the pool grows too slowly and a loopback answer can miss its
/// download time-out. A higher floor lets those answers through at once.
/// </summary>
internal static class ThreadPoolFloor
{
    [ModuleInitializer]
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        var floor = Math.Max(64, Environment.ProcessorCount * 4);
        ThreadPool.SetMinThreads(Math.Max(workers, floor), Math.Max(io, floor));
    }
}
