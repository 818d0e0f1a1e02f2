namespace Vantrel.Desktop;

/// <summary>On Linux a window needs an X11 or Wayland display; checking first gives a clear message instead of a raylib failure.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "cannot open a window: no display found (set DISPLAY or run under xvfb-run)";

    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
