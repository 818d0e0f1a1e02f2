using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// One screen of the home scene: a component on the root of its own subtree that owns the screen's state, its
/// handlers and its references to its objects (set once, when the scene is built). The home controller
/// <see cref="Title"/> reaches every screen through a field and forwards its operations to it.
/// </summary>
public abstract class HomeScreen : Component
{
    /// <summary>The home controller: sounds, popups, messages and the other screens.</summary>
    public Title TitleScript = null!;

    /// <summary>The live player record (the controller follows a replaced record).</summary>
    protected PlayerData Data => TitleScript.Data;
}
