using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The game's entry points for a host: registers the scenes and names the first one. The desktop program and
/// the tests start the game through here.
/// </summary>
public static class GameApp
{
    public const string SplashScene = "Splash";
    public const string TitleScene = "Title";
    public const string InGameScene = "InGame";

    /// <summary>Registers every scene with <paramref name="host"/>.</summary>
    public static void Configure(GameHost host)
    {
        host.Scenes.Register(SplashScene, Game.SplashScene.Build);
        host.Scenes.Register(TitleScene, Game.TitleScene.Build);
        host.Scenes.Register(InGameScene, _ => { });
    }

    /// <summary>Configures the host and loads the first scene (or <paramref name="scene"/>).</summary>
    public static void Start(GameHost host, string? scene = null)
    {
        Configure(host);
        host.Scenes.LoadNow(scene ?? SplashScene);
    }

    /// <summary>Writes the live player record as indented JSON (scripted checks read it).</summary>
    public static void DumpRecord(string path)
    {
        File.WriteAllText(path, PlayerDataSerializer.ToIndentedJson(SaveData.Instance.Data));
    }
}
