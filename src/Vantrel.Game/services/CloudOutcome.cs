namespace Vantrel.Game;

/// <summary>How a cloud request ended, for the message the player sees.</summary>
public enum CloudOutcome
{
    Saved,
    SaveFailed,
    /// <summary>Asked while signed out: a sign-in started instead.</summary>
    SignInStarted,
    /// <summary>Another cloud request is still running.</summary>
    Busy,
    Loaded,
    Empty,
    Broken,
    Newer,
    LoadFailed,
}
