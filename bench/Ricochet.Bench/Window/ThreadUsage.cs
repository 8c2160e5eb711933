using System.Runtime.InteropServices;

namespace Ricochet.Bench.Window;

/// <summary>
/// The kernel's count of a thread's (or the whole process's) CPU time, context switches and
/// page faults, read with getrusage: a frame whose drawing thread was switched out against its
/// will, or whose process faulted in fresh pages, was slowed by the machine rather than by its own work.
/// </summary>
internal static partial class ThreadUsage
{
    private const int Self = 0;
    private const int Thread = 1;

    public readonly record struct Reading(double CpuMs, long Involuntary, long Voluntary, long MinorFaults)
    {
        public static Reading operator -(Reading a, Reading b) =>
            new(a.CpuMs - b.CpuMs, a.Involuntary - b.Involuntary, a.Voluntary - b.Voluntary, a.MinorFaults - b.MinorFaults);
    }

    /// <summary>Whether the counts can be read here (Linux only).</summary>
    public static bool Available { get; } = OperatingSystem.IsLinux();

    /// <summary>The calling thread's counts.</summary>
    public static Reading OfThisThread() => Read(Thread);

    /// <summary>The whole process's counts (the rasteriser's threads included).</summary>
    public static Reading OfProcess() => Read(Self);

    private static Reading Read(int who)
    {
        if (!Available || getrusage(who, out var u) != 0)
        {
            return default;
        }

        var cpu = ((u.UserSeconds + u.SystemSeconds) * 1000.0) + ((u.UserMicros + u.SystemMicros) / 1000.0);
        return new Reading(cpu, u.InvoluntarySwitches, u.VoluntarySwitches, u.MinorFaults);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Usage
    {
        public long UserSeconds;
        public long UserMicros;
        public long SystemSeconds;
        public long SystemMicros;
        public long MaxResident;
        public long SharedSize;
        public long DataSize;
        public long StackSize;
        public long MinorFaults;
        public long MajorFaults;
        public long Swaps;
        public long BlocksIn;
        public long BlocksOut;
        public long MessagesSent;
        public long MessagesReceived;
        public long Signals;
        public long VoluntarySwitches;
        public long InvoluntarySwitches;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int getrusage(int who, out Usage usage);
}
