/*
 * Compares SystemClock's boot reading with the Linux kernel's own figures under /proc; on other
 * systems the test returns early and passes.
 */
using System.Globalization;

namespace GymTower.Desktop.Tests;

public class BootClockTests
{
    [Fact]
    public void OnLinuxTheReadingIsTheKernelsBootAndItsUptimeIncludingSleep()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var clock = new SystemClock();

        // Taken on both sides of the kernel's uptime, which must then lie between them, give or
        // take a second.
        var first = clock.Boot;
        // The kernel's own uptime counts suspended time the same way.
        var uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
        var second = clock.Boot;

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.Equal(File.ReadAllText("/proc/sys/kernel/random/boot_id").Trim(), first.Value.Boot);
        // The same string object, so the id is not built anew for each reading.
        Assert.Same(first.Value.Boot, second.Value.Boot);
        Assert.InRange(uptime, first.Value.SecondsSinceBoot - 1, second.Value.SecondsSinceBoot + 1);
        Assert.True(second.Value.SecondsSinceBoot >= first.Value.SecondsSinceBoot);
        Assert.True(Platform.Services.BootReading.Usable(first));
    }
}
