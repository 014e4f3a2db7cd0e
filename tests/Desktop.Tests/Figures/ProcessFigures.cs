using System;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading;

namespace CritterPairs.Desktop.Tests.Figures;

/// <summary>
/// What the kernel says of a process and of the machine, from /proc: CPU time (user + system, /proc/PID/stat), resident
/// memory now and at its peak (VmRSS, VmHWM in /proc/PID/status), and the load average (/proc/loadavg).
/// </summary>
internal static partial class ProcessFigures
{
    private const int ClockTicksName = 2; // _SC_CLK_TCK

    /// <summary>Clock ticks a second, the unit of /proc/PID/stat's CPU times.</summary>
    public static readonly double TicksPerSecond = ReadTicksPerSecond();

    /// <summary>The process's CPU over <paramref name="span"/> of wall time from now, as a share of one core in percent.</summary>
    public static double CpuShare(int pid, TimeSpan span)
    {
        long before = CpuTicks(pid);
        var wall = System.Diagnostics.Stopwatch.StartNew();
        Thread.Sleep(span);
        long after = CpuTicks(pid);
        return 100.0 * (after - before) / TicksPerSecond / wall.Elapsed.TotalSeconds;
    }

    /// <summary>User plus system time of the process so far, in clock ticks.</summary>
    public static long CpuTicks(int pid)
    {
        string stat = File.ReadAllText($"/proc/{pid}/stat");
        // The command name in brackets may hold spaces: count fields from the last closing bracket (field 3 is next).
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[14 - 3], CultureInfo.InvariantCulture) + long.Parse(fields[15 - 3], CultureInfo.InvariantCulture);
    }

    /// <summary>Resident memory now and the peak so far, in MiB.</summary>
    public static (double Resident, double Peak) Memory(int pid)
    {
        double rss = double.NaN, hwm = double.NaN;
        foreach (var line in File.ReadAllLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                rss = KiB(line) / 1024;
            }
            else if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                hwm = KiB(line) / 1024;
            }
        }

        return (rss, hwm);
    }

    /// <summary>The machine's load average over the last minute.</summary>
    public static double LoadAverage() =>
        double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture);

    private static double KiB(string line) =>
        double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    private static double ReadTicksPerSecond()
    {
        long ticks = sysconf(ClockTicksName);
        return ticks > 0 ? ticks : 100;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial long sysconf(int name);
}
