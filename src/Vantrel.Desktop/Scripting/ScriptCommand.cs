namespace Vantrel.Desktop;

public enum ScriptVerb { Tap, Drag, Wait, Screenshot, DumpRecord, Give, Hold, Release, Quit, WaitFor, HoldKey, DumpScene, GiveBlade, Frontier, TimeScale, WaitForText, SkipTutorial, Wheel }

/// <summary>One line of a play script, with its line number for error messages.</summary>
public sealed record ScriptCommand(int Line, ScriptVerb Verb)
{
    public ScriptTarget From { get; init; }
    public ScriptTarget To { get; init; }
    public float Seconds { get; init; }
    public string File { get; init; } = "";
    /// <summary>For give: "gold", "gem", "stone" or "energy".</summary>
    public string Currency { get; init; } = "";
    public int Amount { get; init; }
    /// <summary>For give blade: the level; for hold-key: the key.</summary>
    public int Level { get; init; }
    public Vantrel.Engine.Key Key { get; init; }
    /// <summary>For wheel: notches turned, positive away from the user (scrolls up).</summary>
    public float Notches { get; init; }
    /// <summary>For give blade: the blade also goes into the deck.</summary>
    public bool Equip { get; init; }
}
