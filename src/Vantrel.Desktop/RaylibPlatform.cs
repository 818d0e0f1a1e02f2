using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Vantrel.Engine;

namespace Vantrel.Desktop;

/// <summary>The real window: raylib drawing and input, the mixed audio stream, the computer's clock and language.</summary>
public sealed class RaylibPlatform : IPlatform, IDisposable
{
    private readonly RaylibRenderer _renderer;
    private readonly IAudioOutput _audio;
    private static readonly long Started = Stopwatch.GetTimestamp();

    /// <param name="fonts">The display font rasterised ahead (the program starts that before the window opens), or null.</param>
    internal RaylibPlatform(string resourceRoot, IAudioOutput audio, PreparedFonts? fonts)
    {
        _renderer = new RaylibRenderer(resourceRoot, fonts);
        _audio = audio;
        DeviceInput = new RaylibInput();
        ScriptedInput = new ScriptedInput(DeviceInput);
    }

    public RaylibPlatform(string resourceRoot, IAudioOutput audio) : this(resourceRoot, audio, null) { }

    public RaylibInput DeviceInput { get; }
    /// <summary>The input the game reads: the device, overridden by a running script's pointer.</summary>
    public ScriptedInput ScriptedInput { get; }
    public RaylibRenderer RaylibRenderer => _renderer;

    public IRenderer? Renderer => _renderer;
    public ITextMeasurer TextMeasurer => _renderer;
    public IInputSource Input => ScriptedInput;
    public IAudioOutput Audio => _audio;
    public DateTime UtcNow => DateTime.UtcNow;
    public TimeSpan MonotonicTime => Stopwatch.GetElapsedTime(Started);
    public string SystemLanguage => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName is { Length: 2 } code
        ? code : "en";
    public bool KeepScreenOn { get; set; }
    public bool HasFocus => Raylib.IsWindowFocused();

    /// <summary>Opens http(s) links in the desktop's browser, passing the address as one argument (never a shell line).</summary>
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"not opening '{url}': only http and https links are opened");
            return;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"cannot open '{uri.AbsoluteUri}': {e.Message}");
        }
    }

    public void Dispose()
    {
        _renderer.Dispose();
        (_audio as IDisposable)?.Dispose();
    }
}
