using System.Globalization;

namespace LaneRush;

/// <summary>What the quality sort measures of the machine: memory, graphics memory and processor clock, in MB and MHz.</summary>
public readonly record struct DeviceMeasures(int SystemMemoryMb, int GraphicsMemoryMb, int ProcessorMhz)
{
    /// <summary>Measures this machine; a value that cannot be read is 0.</summary>
    public static DeviceMeasures Read() => new(ReadSystemMemory(), ReadGraphicsMemory(), ReadProcessorClock());

    /// <summary>Total memory: /proc/meminfo "MemTotal", else what the runtime sees as available.</summary>
    public static int ReadSystemMemory()
    {
        int fromProc = ParseMemInfo(TryRead("/proc/meminfo"));
        if (fromProc > 0)
        {
            return fromProc;
        }

        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes > 0 ? (int)Math.Min(int.MaxValue, bytes / (1024L * 1024L)) : 0;
    }

    /// <summary>Graphics memory where the driver tells it (/sys/class/drm/card*/device/mem_info_vram_total); else 0.</summary>
    public static int ReadGraphicsMemory()
    {
        int best = 0;
        try
        {
            if (!Directory.Exists("/sys/class/drm"))
            {
                return 0;
            }

            foreach (string card in Directory.GetDirectories("/sys/class/drm", "card*"))
            {
                string? text = TryRead(Path.Combine(card, "device", "mem_info_vram_total"));
                if (text is not null && long.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long bytes))
                {
                    best = Math.Max(best, (int)Math.Min(int.MaxValue, bytes / (1024L * 1024L)));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return best;
        }

        return best;
    }

    /// <summary>The processor's clock: its highest frequency from cpufreq, else /proc/cpuinfo "cpu MHz".</summary>
    public static int ReadProcessorClock()
    {
        string? max = TryRead("/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq");
        if (max is not null && long.TryParse(max.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long khz) && khz > 0)
        {
            return (int)(khz / 1000);
        }

        return ParseCpuInfo(TryRead("/proc/cpuinfo"));
    }

    /// <summary>MB of the "MemTotal" line of a meminfo text (kB), or 0.</summary>
    public static int ParseMemInfo(string? text)
    {
        if (text is null)
        {
            return 0;
        }

        foreach (string line in text.Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal))
            {
                continue;
            }

            string value = line.Substring("MemTotal:".Length).Trim();
            int space = value.IndexOf(' ');
            if (space > 0)
            {
                value = value.Substring(0, space);
            }

            return long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long kb) ? (int)(kb / 1024) : 0;
        }

        return 0;
    }

    /// <summary>Whole MHz of the first "cpu MHz" line of a cpuinfo text, or 0.</summary>
    public static int ParseCpuInfo(string? text)
    {
        if (text is null)
        {
            return 0;
        }

        foreach (string line in text.Split('\n'))
        {
            if (!line.StartsWith("cpu MHz", StringComparison.Ordinal))
            {
                continue;
            }

            int colon = line.IndexOf(':');
            if (colon > 0 && double.TryParse(line.Substring(colon + 1).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double mhz))
            {
                return (int)mhz;
            }
        }

        return 0;
    }

    private static string? TryRead(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
