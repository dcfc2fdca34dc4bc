namespace LastCheckpoint.Desktop.Tests.Support;

/// <summary>A test of Linux's own ways (its display variable, its sound library): skipped elsewhere, with the reason.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute(bool needsAlsa = false)
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only: it checks the Linux display and sound set-up";
        else if (needsAlsa && !Alsa.Installed) Skip = "needs the ALSA sound library (libasound.so.2; setup.sh installs it)";
    }
}

public static class Alsa
{
    public static bool Installed => File.Exists("/usr/lib/x86_64-linux-gnu/libasound.so.2") || File.Exists("/usr/lib/aarch64-linux-gnu/libasound.so.2") || File.Exists("/usr/lib/libasound.so.2");
}

/// <summary>As <see cref="LinuxFactAttribute"/>, for a table of cases.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only: it checks the Linux display and sound set-up";
    }
}
