namespace Vantrel.Engine;

/// <summary>Everything that differs between the real window and a test run.</summary>
public interface IPlatform
{
    IRenderer? Renderer { get; }
    ITextMeasurer TextMeasurer { get; }
    IInputSource Input { get; }
    IAudioOutput Audio { get; }
    /// <summary>The computer's own clock (UTC). A player can set it to anything, so the game uses it only for what a wrong clock cannot exploit.</summary>
    DateTime UtcNow { get; }
    /// <summary>
    /// Time since an arbitrary start on a clock that only runs forward at the real rate: moving the computer's
    /// clock does not move it, and slow frames do not slow it.
    /// </summary>
    TimeSpan MonotonicTime { get; }
    /// <summary>The system language as an ISO code, for example "en" or "ko".</summary>
    string SystemLanguage { get; }
    void OpenUrl(string url);
    /// <summary>The screen may dim or sleep (phones); desktops ignore it.</summary>
    bool KeepScreenOn { get; set; }
    /// <summary>The window currently has focus.</summary>
    bool HasFocus { get; }
}
