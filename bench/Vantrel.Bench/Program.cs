using Vantrel.Bench;

// Plain timing harness: dotnet run -c Release --project bench/Vantrel.Bench --
//   [all|tables|splash|board|save|physics|query|battle|crowd|crowd-run|crowd-layout|crowd-step|crowd-profile|search|collection|draw|crowd-draw|startup|alloc] [N ...] [--quiet] [--warm-reader] [--sample-allocations]
// draw, crowd-draw, startup and alloc open windows: run them under a display (xvfb-run on a machine without one).
if (StartupBench.RunBareWindowIfAsked(args)) return;
var what = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? "all";
bool quiet = args.Contains("--quiet");
if (args.Contains("--warm-reader")) Vantrel.Game.GameApp.WarmUpTables().Wait(); // as the splash scene does
if (what is "all" or "tables") TableLoadBench.Run(quiet);
if (what is "all" or "splash") GameBench.Splash();
if (what is "all" or "board") GameBench.Board();
if (what is "all" or "save") GameBench.Save();
if (what is "all" or "physics") PhysicsBench.Run();
if (what is "all" or "query") QueryBench.Run();
if (what is "all" or "battle") BattleBench.Run(args.Contains("--sample-allocations"));
if (what is "all" or "crowd") CrowdBench.Run();
if (what is "all" or "search") SearchBench.Run();
if (what is "crowd-run") CrowdRun.Run();
if (what is "crowd-layout") CrowdLayoutBench.Run();
if (what is "crowd-step") CrowdLayoutBench.ProfileStep(args.Contains("--both") ? "both" : args.Contains("--bare") ? "bare" : "ours", Counts(args)?[0] ?? 5000);
if (what is "crowd-profile") CrowdBench.Profile(Counts(args)?[0] ?? 3000, args.Contains("--sample-allocations"));
if (what is "draw") DrawBench.Run(Counts(args) ?? new[] { 500, 2000, 5000 });
if (what is "crowd-draw") CrowdDrawBench.Run();
if (what is "startup") StartupBench.Run();
if (what is "alloc") AllocBench.Run();
if (what is "all" or "collection") CollectionBench.Run();

// Sprite counts given after the mode ("draw 500 5000"), or null for the defaults.
static int[]? Counts(string[] args)
{
    var counts = args.Where(a => int.TryParse(a, out _)).Select(int.Parse).ToArray();
    return counts.Length > 0 ? counts : null;
}
