using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using GymTower.Platform.Services;

namespace GymTower.Desktop;

/// <summary>
/// The machine's time since boot, counting sleep, and the boot's name, from the system itself: the
/// witness that tells a moved wall clock from time that really passed. Where the system gives no such
/// clock, or a call fails, there is no reading and the game judges by the wall clock alone.
/// </summary>
internal sealed class BootClock
{
    private const int LinuxBootTime = 7; // CLOCK_BOOTTIME: CLOCK_MONOTONIC plus the time suspended
    private const uint MacMonotonicRaw = 4; // CLOCK_MONOTONIC_RAW, which runs on while the Mac sleeps

    private readonly string? _boot;
    private bool _failed;

    public BootClock()
    {
        try
        {
            _boot = ReadBootName();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException
            or System.Security.SecurityException or PlatformNotSupportedException)
        {
            _boot = null;
        }
        _failed = _boot is null;
    }

    /// <summary>Null where there is no witness; never throws.</summary>
    public BootReading? Read()
    {
        if (_failed)
        {
            return null;
        }
        try
        {
            if (ReadSecondsSinceBoot() is { } seconds)
            {
                return new BootReading(_boot!, seconds);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        // A clock that failed once is not asked again: each failed call costs a library search.
        _failed = true;
        return null;
    }

    private static string? ReadBootName()
    {
        if (OperatingSystem.IsLinux())
        {
            return File.ReadAllText("/proc/sys/kernel/random/boot_id").Trim();
        }
        if (OperatingSystem.IsWindows())
        {
            // A counter Windows raises at every boot, readable without elevation.
            var count = Microsoft.Win32.Registry.GetValue(
                @"HKEY_LOCAL_MACHINE\SYSTEM\CurrentControlSet\Control\Session Manager\Memory Management\PrefetchParameters", "BootId", null);
            return count is int n ? "win-" + n.ToString(CultureInfo.InvariantCulture) : null;
        }
        if (OperatingSystem.IsMacOS())
        {
            return MacBootSession() ?? MacBootTime();
        }
        return null;
    }

    private static double? ReadSecondsSinceBoot()
    {
        if (OperatingSystem.IsLinux())
        {
            Timespec t;
            int result;
            try
            {
                result = LibC.clock_gettime(LinuxBootTime, out t);
            }
            catch (DllNotFoundException)
            {
                // Not every Linux has a plain "libc" to load (it may be only a linker script).
                result = LibC6.clock_gettime(LinuxBootTime, out t);
            }
            return result == 0 ? t.Seconds + (t.Nanoseconds / 1e9) : null;
        }
        if (OperatingSystem.IsWindows())
        {
            return Kernel32.GetTickCount64() / 1000.0;
        }
        if (OperatingSystem.IsMacOS())
        {
            var ns = LibC.clock_gettime_nsec_np(MacMonotonicRaw);
            return ns == 0 ? null : ns / 1e9;
        }
        return null;
    }

    // A random name given to each boot: unlike the boot time, it stays put when the wall clock is set.
    private static unsafe string? MacBootSession()
    {
        var buffer = stackalloc byte[128];
        nuint length = 128;
        if (LibC.sysctlbyname("kern.bootsessionuuid", buffer, ref length, null, 0) != 0 || length == 0)
        {
            return null;
        }
        return Encoding.ASCII.GetString(buffer, (int)length).TrimEnd('\0');
    }

    private static unsafe string? MacBootTime()
    {
        Timeval booted;
        nuint length = (nuint)sizeof(Timeval);
        if (LibC.sysctlbyname("kern.boottime", &booted, ref length, null, 0) != 0)
        {
            return null;
        }
        return "boot-" + booted.Seconds.ToString(CultureInfo.InvariantCulture) + "." + booted.Microseconds.ToString(CultureInfo.InvariantCulture);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timeval
    {
        public long Seconds;
        public int Microseconds;
    }

    private static class LibC
    {
        [DllImport("libc")]
        public static extern int clock_gettime(int clock, out Timespec time);

        [DllImport("libc")]
        public static extern ulong clock_gettime_nsec_np(uint clock);

        [DllImport("libc")]
        public static extern unsafe int sysctlbyname([MarshalAs(UnmanagedType.LPUTF8Str)] string name, void* value, ref nuint length, void* newValue, nuint newLength);
    }

    private static class LibC6
    {
        [DllImport("libc.so.6")]
        public static extern int clock_gettime(int clock, out Timespec time);
    }

    private static class Kernel32
    {
        [DllImport("kernel32")]
        public static extern ulong GetTickCount64();
    }
}
