using CritterPairs.Desktop.Tests.Harness;
using Xunit;

namespace CritterPairs.Desktop.Tests.Reminders;

/// <summary>A test that needs systemd's unit checker; skipped, saying why, on a machine without systemd.</summary>
public sealed class SystemdFactAttribute : FactAttribute
{
    public SystemdFactAttribute()
    {
        if (Tools.Find("systemd-analyze") is null)
        {
            Skip = "systemd-analyze is not installed (no systemd on this machine), so the units cannot be checked";
        }
    }
}
