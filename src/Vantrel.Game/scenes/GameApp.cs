using System.Reflection;
using System.Runtime.CompilerServices;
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
    /// <summary>The screen an unexpected error leads to; never loaded by the game's own flow.</summary>
    public const string ErrorSceneName = "Error";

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
        GameServices.Register(host);
        host.Scenes.Register(SplashScene, Game.SplashScene.Build);
        host.Scenes.Register(TitleScene, Game.TitleScene.Build);
        host.Scenes.Register(InGameScene, Game.InGameScene.Build);

        // An exception that escapes a frame replaces whatever was on screen with the error screen.
        Exception? failure = null;
        host.Scenes.Register(ErrorSceneName, _ => ErrorScene.BuildFor(failure, host.DataDirectory));
        host.FrameFailed = e =>
        {
            failure = e;
            host.Scenes.LoadNow(ErrorSceneName);
        };
    }

    /// <summary>Configures the host and loads the first scene (or <paramref name="scene"/>).</summary>
    public static void Start(GameHost host, string? scene = null)
    {
        Configure(host);
        host.Scenes.LoadNow(scene ?? SplashScene);
    }

    /// <summary>
    /// A first table load is mostly code generation (the CSV reader, the loaders): doing that in the background
    /// while the splash scene shows keeps the home screen's table load short.
    /// </summary>
    public static Task WarmUpTables() => TableWarmUp.Value;

    private static readonly Lazy<Task> TableWarmUp = new(() => Task.Run(() =>
    {
        GrowthLineReader.ReadFields("0,\"a,b\",1");
        // Compile the loaders ahead too; code generation is most of a first load's cost.
        foreach (var type in new[] { typeof(DataManager), typeof(TableLine), typeof(LanguageManager), typeof(LanguageTableParser) })
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!m.IsAbstract && !m.ContainsGenericParameters)
                {
                    try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                    catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException) { }
                }
    }));

    /// <summary>
    /// Adds to a balance for scripted checks (never reachable from the game's own screens). On the home screen
    /// it goes through the normal grants, so the counters animate.
    /// </summary>
    public static void Give(string currency, int amount)
    {
        var title = GameManager.Instance.TitleScript;
        var dm = DataManager.Instance;
        switch (currency)
        {
            case "gold" when title != null: title.AddGold(amount); break;
            case "gem" when title != null: title.AddGem(amount); break;
            case "stone" when title != null: title.AddStone(amount); break;
            case "energy" when title != null: title.AddEnergy(amount); break;
            case "gold": dm.Gold += amount; break;
            case "gem": dm.Gem += amount; break;
            case "stone": dm.Stone += amount; break;
            default: Log.Warning($"cannot give {currency} outside the home screen"); break;
        }
    }

    /// <summary>Adds a blade to the inventory for scripted checks, as if it had been won; with equip it also goes into the deck.</summary>
    public static void GiveBlade(int index, int level, bool equip = false)
    {
        var data = SaveData.Instance.Data;
        index = Math.Clamp(index, 0, DataManager.BladeKindCount - 1);
        var blade = new BladeInfo(index) { id = data.GetNextIDAndPlus(), EnforcedLevel = level };
        data.AddInventoryItem(blade);
        if (equip)
        {
            if (data.GetDeckCount() >= DeckRing.SlotCount) data.RemoveDeckItem(data.GetDeckItem(0)!);
            data.AddDeckItem(blade);
        }
        data.Changed = true;
        if (GameManager.Instance.TitleScript is not { IsAlive: true } title)
        {
            BladeDiscovery.CheckUnlock(data, index);
            return;
        }
        title.CheckUnlock(index);
        title.UpdateInventory();
        title.ArrangeInventory();
        if (equip) title.UpdateDeck();
        if (index <= MergeBoard.TopCommonIndex) title.UpdateProductTab();
    }

    /// <summary>Sets the stage frontier for scripted checks; the home screen's stage popup follows it.</summary>
    public static void SetFrontier(int stage)
    {
        var data = SaveData.Instance.Data;
        data.CurrentStage = Math.Clamp(stage, 0, PlayerData.MaxStageIndex);
        data.Changed = true;
        GameManager.Instance.Stage = data.CurrentStage;
        (GameManager.Instance.TitleScript as Title)?.UpdateStartPopup();
    }

    /// <summary>Marks the tutorial finished for scripted checks; the home screen takes its panel and blocks away.</summary>
    public static void SkipTutorial()
    {
        var data = SaveData.Instance.Data;
        data.IsTutorialDone = true;
        data.Changed = true;
        (GameManager.Instance.TitleScript as Title)?.Tutorial.FollowRecord();
    }

    /// <summary>Writes the live player record as indented JSON (scripted checks read it).</summary>
    public static void DumpRecord(string path)
    {
        File.WriteAllText(path, PlayerDataSerializer.ToIndentedJson(SaveData.Instance.Data));
    }
}
