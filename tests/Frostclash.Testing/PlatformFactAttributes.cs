using Xunit;

namespace Frostclash.Testing;

/// <summary>A test of Linux file behaviour (FIFOs, links to devices, /proc): skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Needs Linux";
        }
    }
}

/// <summary>A table of Linux file behaviours: skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Needs Linux";
        }
    }
}

/// <summary>A test on a really full file system (<see cref="FullDisk"/>): skipped where none can be mounted.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> CanMount = new(() =>
    {
        using var disk = FullDisk.TryCreate();
        return disk is not null;
    });

    public FullDiskFactAttribute()
    {
        if (!CanMount.Value)
        {
            Skip = "Needs root on Linux to mount a small full tmpfs";
        }
    }
}
