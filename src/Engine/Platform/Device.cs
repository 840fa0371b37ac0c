using System.Globalization;
using System.Net.NetworkInformation;

namespace Engine;

/// <summary>What the game may ask of the device: its language, how it reaches the network, its model, GPU and memory.</summary>
public static class Device
{
    private static readonly Dictionary<string, SystemLanguage> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["ar"] = SystemLanguage.Arabic, ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch, ["en"] = SystemLanguage.English, ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German, ["el"] = SystemLanguage.Greek,
        ["hu"] = SystemLanguage.Hungarian, ["id"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean, ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian, ["no"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese, ["ru"] = SystemLanguage.Russian, ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish, ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian, ["vi"] = SystemLanguage.Vietnamese,
    };

    /// <summary>The device language; read from the user's interface culture unless set (tests, a command line).</summary>
    public static SystemLanguage SystemLanguage { get; set; } = FromCulture(CultureInfo.CurrentUICulture);

    /// <summary>Reads the reachability; the network interfaces of this machine unless replaced (tests).</summary>
    public static Func<NetworkReachability> ReachabilitySource { get; set; } = ReadInterfaces;

    public static NetworkReachability InternetReachability => ReachabilitySource();

    /// <summary>The machine's model as its firmware names it; "Unknown" when it does not say.</summary>
    public static string Model { get; set; } = ReadFirstLine("/sys/devices/virtual/dmi/id/product_name") ?? "Unknown";

    /// <summary>The GPU the window draws with, as its driver names it; empty without a window.</summary>
    public static string GpuName { get; set; } = "";

    /// <summary>The machine's memory in megabytes: the kernel's total, or what the runtime may use when that cannot be read.</summary>
    public static long SystemMemoryMegabytes { get; set; } = ReadMemoryMegabytes();

    private static string? ReadFirstLine(string path)
    {
        try
        {
            var line = File.Exists(path) ? File.ReadLines(path).FirstOrDefault()?.Trim() : null;
            return string.IsNullOrEmpty(line) ? null : line;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>From the "MemTotal:  16314100 kB" line of /proc/meminfo.</summary>
    private static long ReadMemoryMegabytes()
    {
        try
        {
            var total = File.Exists("/proc/meminfo") ? File.ReadLines("/proc/meminfo").FirstOrDefault(l => l.StartsWith("MemTotal:", StringComparison.Ordinal)) : null;
            var parts = total?.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts is { Length: >= 2 } && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var kilobytes)) return kilobytes / 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
    }

    /// <summary>The language of a culture; Chinese scripts and regions tell simplified from traditional.</summary>
    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        if (culture.TwoLetterISOLanguageName == "zh")
        {
            string name = culture.Name;
            bool traditional = name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase);
            return traditional ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        }

        return ByIsoCode.GetValueOrDefault(culture.TwoLetterISOLanguageName, SystemLanguage.Unknown);
    }

    private static NetworkReachability ReadInterfaces()
    {
        try
        {
            var reachability = NetworkReachability.NotReachable;
            foreach (NetworkInterface nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up
                    || nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
                {
                    continue;
                }

                if (nic.NetworkInterfaceType is NetworkInterfaceType.Ethernet or NetworkInterfaceType.Wireless80211
                    or NetworkInterfaceType.GigabitEthernet or NetworkInterfaceType.FastEthernetT)
                {
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
                }

                reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
            }

            return reachability;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
