namespace Skyburst.Desktop.Hosting;

/// <summary>What the process holds in memory, as the operating system counts it (Linux; elsewhere nothing).</summary>
internal static class ProcessMemory
{
    /// <summary>Peak resident set in megabytes (the kernel's high-water mark), or null where it is not known.</summary>
    public static double? PeakResidentMb() => StatusKilobytes("VmHWM:") is { } kb ? kb / 1024.0 : null;

    public static double? ResidentMb() => StatusKilobytes("VmRSS:") is { } kb ? kb / 1024.0 : null;

    private static long? StatusKilobytes(string field)
    {
        const string status = "/proc/self/status";
        if (!OperatingSystem.IsLinux() || !File.Exists(status))
        {
            return null;
        }

        foreach (string line in File.ReadLines(status))
        {
            if (line.StartsWith(field, StringComparison.Ordinal)
                && long.TryParse(line.AsSpan(field.Length).Trim().TrimEnd("kB").Trim(), out long kb))
            {
                return kb;
            }
        }

        return null;
    }
}
