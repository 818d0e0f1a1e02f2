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

    // Clips are a pure function of their name, so one cache serves every host of the process.
    private static readonly Audio.GameSounds Sounds = new();

    /// <summary>Starts making the music loops in the background (the desktop program calls this at start-up).</summary>
    public static void PrewarmAudio() => Sounds.PrewarmMusic();

    /// <summary>Writes every clip as a WAV file (for listening to them outside the game).</summary>
    public static IReadOnlyList<string> ExportSounds(string directory) => Audio.GameSounds.ExportWav(directory);

    /// <summary>Registers every scene with <paramref name="host"/>.</summary>
    public static void Configure(GameHost host)
    {
        host.Audio.ClipProvider = Sounds.Get;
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
