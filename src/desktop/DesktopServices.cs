using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using Rideout.Platform;

namespace Rideout.Desktop;

/// <summary>Opens allowed addresses in the system browser.</summary>
internal sealed class SystemBrowser(EngineLog log, Func<string> storeWebAddress, bool dryRun) : IBrowser
{
    public bool Open(string address)
    {
        var d = AddressRules.Resolve(address, storeWebAddress());
        if (!d.Allowed)
        {
            log.Line($"Not opening \"{AddressRules.ForLog(address)}\": {d.Refusal}.");
            return false;
        }
        if (dryRun)
        {
            log.Line($"Would open {d.Address} (automation run)");
            return true;
        }
        try
        {
            using var p = Process.Start(AddressRules.Launch(d.Address!));
            return p != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            log.Line($"Could not open {d.Address}: {e.Message}");
            return false;
        }
    }
}

/// <summary>
/// The internet counts as reachable while some network interface other than loopback is up.
/// The answer is kept for two seconds, as game code may ask every frame.
/// </summary>
internal sealed class InterfaceNetwork(bool offline) : INetwork
{
    private readonly Stopwatch age = new();
    private bool last;

    public bool IsReachable
    {
        get
        {
            if (offline) return false;
            if (age.IsRunning && age.Elapsed.TotalSeconds < 2) return last;
            last = AnyInterfaceUp();
            age.Restart();
            return last;
        }
    }

    /// <summary>
    /// Asks once, for nothing but to have it asked: the first question loads the system's network
    /// information, tens of milliseconds that the start does on another thread instead.
    /// </summary>
    public static void Warm() => AnyInterfaceUp();

    private static bool AnyInterfaceUp()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return true;
        }
        catch (NetworkInformationException) { }
        return false;
    }
}

/// <summary>
/// Vibration and screen sleep on a desktop: no rumble is reachable through the window library, so a
/// vibration is a short camera shake and a log line; keeping the screen awake asks the system where
/// it has a way (the Windows power request, or the desktop's screensaver reset on Linux).
/// </summary>
internal sealed partial class DesktopDevice(EngineLog log) : IDevice
{
    public const float ShakeSeconds = 0.25f;
    private bool awake;
    private double lastPoke = double.NegativeInfinity;
    private bool pokeFailed;

    /// <summary>Seconds of camera shake still to show.</summary>
    public float ShakeLeft { get; set; }

    public void Vibrate()
    {
        ShakeLeft = ShakeSeconds;
        log.Line("Vibrate: camera shake (no rumble on this device)");
    }

    public bool KeepScreenAwake
    {
        get => awake;
        set
        {
            if (awake == value) return;
            awake = value;
            if (OperatingSystem.IsWindows()) SetThreadExecutionState(value ? 0x80000003u : 0x80000000u);
        }
    }

    /// <summary>Called once a frame with the real clock; on Linux pokes the screensaver every 50 s while awake.</summary>
    public void Tick(double realSeconds)
    {
        if (!awake || pokeFailed || !OperatingSystem.IsLinux() || realSeconds - lastPoke < 50) return;
        lastPoke = realSeconds;
        try
        {
            var info = new ProcessStartInfo("xdg-screensaver") { UseShellExecute = false, CreateNoWindow = true, RedirectStandardError = true, RedirectStandardOutput = true };
            info.ArgumentList.Add("reset");
            using var p = Process.Start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            pokeFailed = true;
            log.Line("The screen may still go to sleep: xdg-screensaver is not available.");
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);
}
