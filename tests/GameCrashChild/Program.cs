using Vantrel.Engine;
using Vantrel.Game;

// Usage: GameCrashChild <data directory>
// Starts the game's save store on the directory's files, as the game does, and plays frame after frame (each
// a step of progress) until it is killed. After every autosave that reached the disk it prints "saved GOLD",
// so the test knows the least the disk must hold.
if (args.Length != 1) { Console.Error.WriteLine("usage: GameCrashChild <data directory>"); return 2; }

var host = new GameHost(new HeadlessPlatform(), SaveStores.HostOptions(args[0], randomSeed: 1));
GameServices.RegisterThrough<SaveData>(host);
var save = SaveData.Instance;
var data = save.Data;
if (Progress.Problem(data) is { } problem)
{
    Console.Error.WriteLine("the stored record is not a complete snapshot: " + problem);
    return 3;
}
Console.Out.WriteLine("ready " + data.Gold);
Console.Out.Flush();
while (true)
{
    Progress.Step(data, host.PlainStore);
    host.Frame(Progress.FrameSeconds);
    if (!data.Changed && host.SecureStore.Condition.WriteError == null)
    {
        Console.Out.WriteLine("saved " + data.Gold);
        Console.Out.Flush();
    }
}
