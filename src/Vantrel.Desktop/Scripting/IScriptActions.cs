using System.Numerics;

namespace Vantrel.Desktop;

/// <summary>What a running script may do to the app.</summary>
public interface IScriptActions
{
    Vector2 WindowSize { get; }
    /// <summary>Window pixel at the centre of the object at <paramref name="path"/>, or null with a reason.</summary>
    Vector2? Locate(string path, out string reason);
    /// <summary>Saves a PNG of the window after this frame has been drawn.</summary>
    void RequestScreenshot(string file);
    void DumpRecord(string file);
    /// <summary>Adds currency to the record (scripted checks start from a balance).</summary>
    void Give(string currency, int amount);
    void Quit();
    /// <summary>Whether the object at <paramref name="path"/> exists and is active in the scene.</summary>
    bool IsActive(string path);
    /// <summary>The text of the label at <paramref name="path"/>, or null when there is none.</summary>
    string? TextAt(string path);
    /// <summary>Writes the current scene's object tree as JSON.</summary>
    void DumpScene(string file);
    /// <summary>Adds a blade of kind <paramref name="index"/> at reinforcement <paramref name="level"/> to the inventory.</summary>
    /// <remarks>With <paramref name="equip"/> it also goes into the deck, pushing out the first blade of a full deck.</remarks>
    void GiveBlade(int index, int level, bool equip);
    /// <summary>Sets the stage frontier (the first stage not yet cleared).</summary>
    void SetFrontier(int stage);
    /// <summary>Marks the first-start tutorial as finished, for scenarios that start past it.</summary>
    void SkipTutorial();
    /// <summary>
    /// Runs <paramref name="factor"/> game frames for every window frame (the physics keeps its steps), so the
    /// game's clock and the script's waits run that much faster than the wall clock.
    /// </summary>
    void SetTimeScale(int factor);
    /// <summary>Stops the run with an error line (exit code 2).</summary>
    void Fail(string message);
}
