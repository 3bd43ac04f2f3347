using Mergeguard.Engine.Timing;

namespace Mergeguard.Services;

/// <summary>
/// The wall clock the services measure their windows with, from the runtime's clock (so tests and headless runs
/// control it). In universal time: a window that spans a change of the local clock keeps its length.
/// </summary>
internal static class ServiceClock
{
    public static DateTime Now => DateTime.UnixEpoch.AddSeconds(Time.UnixSeconds);
}
